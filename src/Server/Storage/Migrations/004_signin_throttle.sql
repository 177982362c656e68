-- Failed sign-ins counted per scope, within a window that starts at the scope's first failure: an account tried
-- from devices it does not know ('account:' and the e-mail), a client address ('address:'), or one known device
-- ('device:' and its hash). A try is counted before its password is checked, and given back when it was right.
CREATE TABLE signin_failures (
    scope TEXT PRIMARY KEY,
    failures INTEGER NOT NULL,
    window_until BIGINT NOT NULL
);

-- Devices that signed in to an account with its password, by the SHA-256 of the random secret they were given.
CREATE TABLE known_devices (
    device_hash TEXT PRIMARY KEY,
    email TEXT NOT NULL REFERENCES accounts (email),
    created_at BIGINT NOT NULL
);
