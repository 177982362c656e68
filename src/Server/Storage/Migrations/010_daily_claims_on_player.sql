-- The day of the player's last claimed wheel spin and the period of the last free gold, kept on the player's row
-- beside the claims themselves: the user information read, the most frequent request, then reads one row by its
-- key instead of counting in two other tables. -1 means never.
ALTER TABLE players ADD COLUMN wheel_claimed_day BIGINT NOT NULL DEFAULT -1;
ALTER TABLE players ADD COLUMN free_gold_period BIGINT NOT NULL DEFAULT -1;
UPDATE players SET
    wheel_claimed_day = COALESCE((SELECT MAX(w.day) FROM wheel_spins w WHERE w.uid = players.uid AND w.claimed_at IS NOT NULL), -1),
    free_gold_period = COALESCE((SELECT MAX(f.period) FROM free_gold_claims f WHERE f.uid = players.uid), -1);
