-- The daily climb's board: each player's best verified run of a UTC day, with its input log so that it can be
-- raced as a ghost. The first to reach a score ranks first among equal scores. Days before the current one are cut
-- down to their final top three once the day has turned (daily_prunes remembers which turn was done).
CREATE TABLE daily_runs (
    day BIGINT NOT NULL,
    uid TEXT NOT NULL REFERENCES players (uid),
    score INTEGER NOT NULL CHECK (score >= 0),
    skin INTEGER NOT NULL,
    reached_at BIGINT NOT NULL,
    log TEXT NOT NULL,
    PRIMARY KEY (day, uid)
);

CREATE INDEX daily_runs_rank ON daily_runs (day, score DESC, reached_at, uid);

CREATE TABLE daily_prunes (
    day BIGINT PRIMARY KEY,
    pruned_at BIGINT NOT NULL
);
