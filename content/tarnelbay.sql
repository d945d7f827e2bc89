-- Configuration database "tarnelbay.db". The build runs this script into a new file and then
-- stamps table tarnelbay with the app's version. Design intent of the numbers: README.md.

create table upgrade_info (
    id integer primary key,
    role_type integer not null,
    hp integer not null default 0,
    damage integer not null default 0,
    crit real not null default 0,
    rate real not null default 0,
    armor integer not null default 0,
    block integer not null default 0,
    speed real not null default 0,
    `limit` integer not null default 0,
    bagCapacity integer not null default 0,
    `desc` text not null,
    name text not null
);

create table role_info (
    id integer primary key,
    hp integer not null,
    damage integer not null,
    crit real not null,
    rate real not null,
    armor integer not null,
    block integer not null,
    speed real not null,
    attackRange integer not null,
    chaseRange integer not null,
    arriveRange integer not null,
    sonLimit integer not null,
    bagCapacity integer not null,
    role_desc text not null
);

create table train_info (
    role_type integer primary key,
    time real not null,
    price integer not null
);

create table conf_game_level (
    id integer primary key,
    level integer not null,
    is_endless integer not null,
    gold_left integer not null,
    gold_right integer not null
);

create table tarnelbay (
    GameVersion text not null
);

-- Roles. id = RoleType value. rate = seconds between attacks; block = chance out of 255;
-- on the statue (502) sonLimit is the side's gold income per second.
insert into role_info (id, hp, damage, crit, rate, armor, block, speed, attackRange, chaseRange, arriveRange, sonLimit, bagCapacity, role_desc) values
    (0,    120,  8, 0, 1.5,  0,  0, 3.5,  2,  6,  2, 0,  96, '矿工：挖掘金矿，把黄金背回城堡。每挖一下得到一份黄金，背篓装满便回城交付。不参加战斗。'),
    (1,    220, 28, 0, 1.5,  1, 25, 3.5,  2,  8,  2, 0,   0, '剑士：价格低廉的近战步兵，攻守平衡，是军队的中坚。'),
    (2,    160, 42, 0, 1.5,  0,  0, 3.0, 12, 16, 16, 0,   0, '弓箭手：在远处放箭，能射中空中的敌人。身体单薄，需要步兵在前方掩护。'),
    (3,    480, 44, 0, 1.6, 10, 40, 3.0,  2,  8,  2, 0,   0, '长枪兵：身披重甲、手持长枪的精锐步兵，擅长格挡，能顶住敌军的冲锋。'),
    (4,    180, 45, 0, 3.0,  0,  0, 2.5,  6, 10, 10, 2,   0, '法师：释放爆裂法术伤害并击晕一片敌人，还能召唤仆从为自己作战。'),
    (5, 750, 45, 0, 2.8, 2, 0, 1.5, 1, 8, 2, 0, 0, '巨人：行动缓慢却力大无穷，一击砸地，震伤并震晕面前的一片敌人，还能拍落低空的风筝。'),
    (6,    300, 55, 0, 1.6,  0,  0, 4.0, 10, 14, 14, 0,   0, '风筝兵：乘风筝在空中飞行射箭，地面步兵够不着，巨人也招架不住，只怕弓箭和法师。'),
    (500,   90, 14, 0, 1.2,  0,  0, 4.0,  2,  8,  2, 0,   0, '仆从：法师召唤的小怪物，冲在前面纠缠敌人。'),
    (501,  300, 20, 0, 1.8,  0,  0, 3.0, 16, 20, 20, 0,   0, '城堡弓手：驻守时登上城堡的弓箭手，居高临下射击来犯之敌。'),
    (502, 3000,  0, 0, 0.0,  0,  0, 0.0,  0,  0,  0, 2,   0, '城堡：一方的根基，城堡倒下即告战败。每秒为本方带来黄金收入。');

-- Upgrades: id = (index of the role on the upgrade screen + 1) * 10 + n. Every number is what
-- one level adds (three levels at most). The enemy of every level lists exactly these 15 ids.
insert into upgrade_info (id, role_type, hp, damage, crit, rate, armor, block, speed, `limit`, bagCapacity, `desc`, name) values
    (11,   0,   0,  2, 0, 0,    0,  0, 0,   0,  0, '每级每挖一下多得2份黄金。\n满级时每一镐的收获将近翻倍。', '精钢矿镐'),
    (12,   0,   0,  0, 0, 0,    0,  0, 0,   0, 24, '每级背篓容量增加24。\n一趟背回更多黄金，少跑冤枉路。', '大号背篓'),
    (21,   1,   0,  6, 0, 0,    0,  0, 0,   0,  0, '每级攻击力增加6。', '锋利剑刃'),
    (22,   1,  50,  0, 0, 0,    1,  0, 0,   0,  0, '每级生命增加50，护甲增加1。', '锁子甲'),
    (31,   2,   0,  4, 0, 0,    0,  0, 0,   0,  0, '每级箭矢伤害增加4。', '强弓'),
    (32,   2,   0,  0, 0, 0.1,  0,  0, 0,   0,  0, '每级射速提高10%。', '快速拉弦'),
    (41,   3,   0,  8, 0, 0,    0,  0, 0,   0,  0, '每级攻击力增加8。', '破甲长枪'),
    (42,   3,  60,  0, 0, 0,    0, 15, 0,   0,  0, '每级生命增加60，格挡几率提高约6%。', '塔盾'),
    (51,   4,   0, 10, 0, 0,    0,  0, 0,   0,  0, '每级爆裂法术伤害增加10。', '奥术爆裂'),
    (52,   4,   0,  0, 0, 0,    0,  0, 0,   1,  0, '每级多召唤1个仆从。\n注意：每个法师多占1个兵营名额。', '召唤契约'),
    (61,   5, 200, 12, 0, 0,    0,  0, 0,   0,  0, '每级生命增加200，攻击力增加12。', '巨人之力'),
    (71,   6,   0,  5, 0, 0,    0,  0, 0.3, 0,  0, '每级伤害增加5，飞行速度加快。', '鹰眼'),
    (81, 501,  80,  6, 0, 0,    0,  0, 0,   0,  0, '每级城堡弓手生命增加80，伤害增加6。', '箭楼'),
    (91, 502, 500,  0, 0, 0,    0,  0, 0,   0,  0, '每级城堡生命增加500。', '加固城墙'),
    (92, 502,   0,  0, 0, 0,    0,  0, 0,   1,  0, '每级城堡每秒多产出1份黄金。', '王城税收');

-- Training: seconds and gold. The enemy reckons a role's cost as price / 31.25 + time.
insert into train_info (role_type, time, price) values
    (0,  4, 100),
    (1,  5, 125),
    (2,  6, 125),
    (3,  8, 250),
    (4, 10, 300),
    (5, 14, 450),
    (6,  9, 300);

-- Campaign levels: id as in the level file, index on the map, starting gold of both sides.
insert into conf_game_level (id, level, is_endless, gold_left, gold_right) values
    (1001, 0, 0, 400,   50),
    (1002, 1, 0, 300,  100),
    (1003, 2, 0, 350,  300),
    (1004, 3, 0, 400,    0),
    (1005, 4, 0, 600,  400),
    (1006, 5, 0, 700,  500),
    (1007, 6, 0, 700,    0),
    (1008, 7, 0, 700,  250),
    (1009, 8, 0, 750,  400),
    (1010, 9, 0, 800,  300),
    -- Endless mode: one level, played from map index 0; the level file says which win opens it.
    (2001, 0, 1, 500,    0);
