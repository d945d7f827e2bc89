-- User database "tarnelbay_user.db": save slots, their upgrade levels and the shared wallet.
-- Installed once and never replaced; the game writes every change into it at once.

create table game_progress (
    id integer primary key,
    difficult integer not null default 0,
    time integer not null default 0,
    upgradePoint integer not null default 0,
    currLevel integer not null default 0,
    is_unlimited integer not null default 0,
    zombies integer not null default 0
);

create table relation_progress_upgrade (
    id integer primary key autoincrement,
    progress_id integer not null,
    upgrade_id integer not null,
    upgrade_level integer not null default 0
);

create index relation_progress_upgrade_progress on relation_progress_upgrade (progress_id);

create table global_data (
    diamond integer not null default 0,
    totalLevel integer not null default 0,
    prop0 integer not null default 0,
    prop1 integer not null default 0,
    prop2 integer not null default 0,
    prop3 integer not null default 0,
    prop4 integer not null default 0,
    prop5 integer not null default 0,
    prop6 integer not null default 0,
    prop7 integer not null default 0
);

-- The one wallet row; a new player starts with enough diamonds for a first prop.
insert into global_data (diamond, totalLevel, prop0, prop1, prop2, prop3, prop4, prop5, prop6, prop7) values
    (200, 0, 0, 0, 0, 0, 0, 0, 0, 0);
