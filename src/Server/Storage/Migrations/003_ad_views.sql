-- An advertisement shown to a player for one purpose, timed by the server: its receipt is handed out once it has
-- run its length since started_at (milliseconds since 1970-01-01 UTC), and used_at marks the one payment it made.
CREATE TABLE ad_views (
    adid TEXT PRIMARY KEY,
    uid TEXT NOT NULL REFERENCES players (uid),
    purpose INTEGER NOT NULL,
    started_at BIGINT NOT NULL,
    used_at BIGINT
);

CREATE INDEX ad_views_by_player ON ad_views (uid, started_at);
