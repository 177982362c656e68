-- Every change of a player's gold, written in the transaction that makes it: why (reason), by how much (amount,
-- negative for a price), the balance it left, and where it came from (source: the advertisement id of a receipt,
-- the item, the quest or the run, when there is one). A player's ledger adds up to the player's gold.
CREATE TABLE gold_ledger (
    uid TEXT NOT NULL REFERENCES players (uid),
    reason TEXT NOT NULL,
    amount INTEGER NOT NULL,
    balance INTEGER NOT NULL,
    source TEXT,
    at BIGINT NOT NULL
);

CREATE INDEX gold_ledger_by_player ON gold_ledger (uid, at);

-- The gold players already held when the ledger began, so that the sum holds for them too.
INSERT INTO gold_ledger (uid, reason, amount, balance, source, at)
SELECT uid, 'opening', gold, gold, NULL, created_at * 1000 FROM players WHERE gold <> 0;
