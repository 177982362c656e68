-- A run the server dealt: its level's seed, the UTC day of a daily try (null for any other run), when it was dealt
-- (milliseconds since 1970-01-01 UTC), and once its check was credited, when and what its replay reached. A run id
-- is credited once.
CREATE TABLE runs (
    runid TEXT PRIMARY KEY,
    uid TEXT NOT NULL REFERENCES players (uid),
    seed INTEGER NOT NULL,
    day BIGINT,
    started_at BIGINT NOT NULL,
    checked_at BIGINT,
    height INTEGER,
    coins INTEGER
);

CREATE INDEX runs_by_player ON runs (uid, started_at);

-- The items paid for a run (shield, start dash, the continue with gold), once each: only these turn on in its replay.
CREATE TABLE run_items (
    runid TEXT NOT NULL REFERENCES runs (runid),
    itemuid INTEGER NOT NULL,
    PRIMARY KEY (runid, itemuid)
);
