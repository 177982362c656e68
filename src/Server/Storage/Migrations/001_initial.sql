-- Accounts of the sign-in service. Passwords are kept only as salted PBKDF2 hashes.
CREATE TABLE accounts (
    email TEXT PRIMARY KEY,
    display_name TEXT NOT NULL,
    password_hash TEXT NOT NULL,
    failed_signins INTEGER NOT NULL DEFAULT 0,
    locked_until BIGINT NOT NULL DEFAULT 0,
    created_at BIGINT NOT NULL
);

-- One game player per signed-in e-mail; uid is random and is the player's only handle in game requests.
-- The daily_* counters belong to the UTC day daily_day and start again on the first write of a later day.
CREATE TABLE players (
    uid TEXT PRIMARY KEY,
    email TEXT NOT NULL UNIQUE,
    gold INTEGER NOT NULL CHECK (gold >= 0 AND gold <= 2147483647),
    best_score INTEGER NOT NULL DEFAULT 0,
    total_height BIGINT NOT NULL DEFAULT 0,
    total_gold BIGINT NOT NULL DEFAULT 0,
    height_quest INTEGER NOT NULL DEFAULT 2000,
    gold_quest INTEGER NOT NULL DEFAULT 3000,
    daily_day BIGINT NOT NULL DEFAULT 0,
    daily_gold INTEGER NOT NULL DEFAULT 0,
    daily_items INTEGER NOT NULL DEFAULT 0,
    daily_games INTEGER NOT NULL DEFAULT 0,
    skin_ad_ready_at BIGINT NOT NULL DEFAULT 0,
    created_at BIGINT NOT NULL
);

CREATE TABLE player_skins (
    uid TEXT NOT NULL REFERENCES players (uid),
    skinuid INTEGER NOT NULL,
    parts INTEGER NOT NULL DEFAULT 0,
    owned INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (uid, skinuid)
);

-- A run that passed the result check and waits to be credited; at most one per player.
CREATE TABLE pending_runs (
    uid TEXT PRIMARY KEY REFERENCES players (uid),
    score INTEGER NOT NULL,
    gold INTEGER NOT NULL,
    checked_at BIGINT NOT NULL
);

-- The key makes a reward payable once: daily quests once per day, track quests once (day 0).
CREATE TABLE quest_claims (
    uid TEXT NOT NULL REFERENCES players (uid),
    questuid INTEGER NOT NULL,
    day BIGINT NOT NULL,
    claimed_at BIGINT NOT NULL,
    PRIMARY KEY (uid, questuid, day)
);

CREATE TABLE wheel_spins (
    uid TEXT NOT NULL REFERENCES players (uid),
    day BIGINT NOT NULL,
    sector INTEGER NOT NULL,
    angle INTEGER NOT NULL,
    reward INTEGER NOT NULL,
    claimed_at BIGINT,
    PRIMARY KEY (uid, day)
);

CREATE TABLE free_gold_claims (
    uid TEXT NOT NULL REFERENCES players (uid),
    period BIGINT NOT NULL,
    claimed_at BIGINT NOT NULL,
    PRIMARY KEY (uid, period)
);

CREATE TABLE leaderboard (
    email TEXT PRIMARY KEY REFERENCES accounts (email),
    best INTEGER NOT NULL CHECK (best >= 0),
    reached_at BIGINT NOT NULL
);

CREATE INDEX leaderboard_rank ON leaderboard (best DESC, reached_at, email);
