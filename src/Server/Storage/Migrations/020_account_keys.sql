-- Each account's own key, named by every identity token issued to it beside the address: a token then names one
-- account, and no longer names anyone once that account is gone (a guest made an account of the player's own), even
-- if an account of the same address is made again. Accounts from before keep the empty key, which is what their
-- tokens, issued without one, name.
ALTER TABLE accounts ADD COLUMN account_key TEXT NOT NULL DEFAULT '';
