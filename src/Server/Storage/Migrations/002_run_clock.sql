-- When the player's last run was checked, or the player logged in, in milliseconds since 1970-01-01 UTC: a run
-- cannot have climbed faster than the game allows since then.
ALTER TABLE players ADD COLUMN run_clock_at BIGINT NOT NULL DEFAULT 0;
