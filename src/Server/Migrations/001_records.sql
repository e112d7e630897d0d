-- Players, the runs they send, the queue the verification workers drain, one best per player per board.

CREATE TABLE players (
    id          bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    name        text NOT NULL,
    -- SHA-256 of the bearer token; the token itself is shown once and never stored.
    token_hash  bytea NOT NULL UNIQUE,
    created     timestamptz NOT NULL DEFAULT now()
);
CREATE UNIQUE INDEX players_name_key ON players (lower(name));

-- One row per content of a map: a changed map is a new row, and so a new board.
CREATE TABLE map_versions (
    id            bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    map           int NOT NULL,
    challenge     boolean NOT NULL,
    content_hash  text NOT NULL,
    first_seen    timestamptz NOT NULL DEFAULT now(),
    UNIQUE (map, challenge, content_hash)
);

CREATE TABLE runs (
    id              bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    player_id       bigint NOT NULL REFERENCES players (id),
    -- SHA-256 of the recording: the same recording sent again answers the first run.
    recording_hash  bytea NOT NULL UNIQUE,
    recording       bytea NOT NULL,
    map             int NOT NULL,
    challenge       boolean NOT NULL,
    claimed_time    real NOT NULL,
    status          text NOT NULL DEFAULT 'queued' CHECK (status IN ('queued', 'verified', 'rejected')),
    reason          text,
    map_version_id  bigint REFERENCES map_versions (id),
    assisted        boolean,
    time            real,
    splits          real[],
    ride            bytea,
    submitted       timestamptz NOT NULL DEFAULT now(),
    decided         timestamptz
);
CREATE INDEX runs_player ON runs (player_id, submitted);

-- The verification queue: workers claim a row with FOR UPDATE SKIP LOCKED and hold it by a lease, so a worker
-- that dies gives its job back when the lease runs out.
CREATE TABLE verify_jobs (
    run_id       bigint PRIMARY KEY REFERENCES runs (id),
    queued       timestamptz NOT NULL DEFAULT now(),
    attempts     int NOT NULL DEFAULT 0,
    lease_until  timestamptz
);
CREATE INDEX verify_jobs_next ON verify_jobs (run_id) WHERE lease_until IS NULL;

-- A player's best verified run per map content and board: a board read touches these rows only, never the runs.
CREATE TABLE bests (
    map_version_id  bigint NOT NULL REFERENCES map_versions (id),
    assisted        boolean NOT NULL,
    player_id       bigint NOT NULL REFERENCES players (id),
    run_id          bigint NOT NULL REFERENCES runs (id),
    time            real NOT NULL,
    achieved        timestamptz NOT NULL,
    PRIMARY KEY (map_version_id, assisted, player_id)
);
CREATE INDEX bests_board ON bests (map_version_id, assisted, time, run_id);

CREATE TABLE saves (
    player_id  bigint PRIMARY KEY REFERENCES players (id),
    version    bigint NOT NULL,
    body       bytea NOT NULL,
    updated    timestamptz NOT NULL DEFAULT now()
);

CREATE TABLE config (
    key      text PRIMARY KEY,
    value    jsonb NOT NULL,
    updated  timestamptz NOT NULL DEFAULT now()
);

CREATE TABLE events (
    id         bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    player_id  bigint NOT NULL REFERENCES players (id),
    received   timestamptz NOT NULL DEFAULT now(),
    body       jsonb NOT NULL
);
