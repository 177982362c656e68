-- The items paid for a run move onto the run's own row, one bit each (1 the shield, 2 the start dash, 4 the
-- continue): a purchase then changes the row it checks anyway, where a row of a table of its own, keyed by a random
-- run id, dirtied a page of its own in every commit.
ALTER TABLE runs ADD COLUMN items INTEGER NOT NULL DEFAULT 0;

UPDATE runs SET items = (SELECT SUM(1 << (itemuid - 1000)) FROM run_items WHERE run_items.runid = runs.runid)
WHERE runid IN (SELECT runid FROM run_items);

DROP TABLE run_items;
