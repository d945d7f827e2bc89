/*
 * Checks the content the game is installed with: roles, prices, upgrades, levels and props. The
 * constructor installs the package and then fetches Server, which answers from the databases, and
 * XMLConfigure, which answers for levels and props. Most checks cross the two, for example a
 * level's script against the roles that can be trained or the prices in the training table. They
 * guard the data, so an edit of the content can fail them without any change of code.
 */
using tarnel;
using tarnel.dao;
using Tarnel.Engine.Diagnostics;

namespace Tarnel.Game.Tests.Data;

/// <summary>The shipped package, read through the real service: the promises the battle and the screens rely on.</summary>
public class ContentTests : DataTest
{
    private readonly Server _server;
    private readonly XMLConfigure _xml;
    /// <summary>
    /// Enum.GetValues sorts by value, so the roles stand in the order of their numbers.
    /// </summary>
    private static readonly RoleType[] Trainable = Enum.GetValues<RoleType>().Where(t => (int)t < Globals.CanTrainRoleCount).ToArray();
    /// <summary>
    /// Compared in order with a filtered Enum.GetValues below, so roles appended here must follow
    /// in rising order of their numbers.
    /// </summary>
    private static readonly RoleType[] Upgradeable = Trainable.Append(RoleType.Archer_Castle).Append(RoleType.Castle).ToArray();

    public ContentTests()
    {
        // Must come first, so that the services find the files when they are fetched.
        InstallPackage();
        _server = Server.getInstance();
        _xml = XMLConfigure.getInstance();
    }

    /// <summary>
    /// A position in this list is the level's place in the campaign, which Server.getLevelId turns
    /// into the id that both services use. Tests that compare neighbours depend on this order.
    /// </summary>
    private List<LevelConfigure> Levels()
        => Enumerable.Range(0, Globals.normalLevelCount).Select(i => _xml.getLevelConfigureById(_server.getLevelId(i))).ToList();

    [Fact]
    public void Reading_the_package_reports_nothing_wrong()
        => Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);

    [Fact]
    public void The_user_database_holds_one_wallet_row_and_no_slot()
    {
        Assert.Equal(1, Scalar(Globals.userdb, "select count(*) from global_data;"));
        Assert.Empty(_server.getAllGameProgress());
        Assert.True(_server.getDiamond() > 0);
    }

    [Fact]
    public void The_configuration_is_stamped_with_the_app_version()
    {
        using var db = new SQLOperator("URI=file:" + DataFile(Globals.gamedb));
        using var reader = db.executeQuerySQL("select GameVersion from tarnelbay;");
        Assert.True(reader.Read());
        Assert.Equal(native.BridgePC.AppVersion, reader.GetString(0));
        // A second row would leave it open which version counts.
        Assert.False(reader.Read());
    }

    [Fact]
    public void Every_role_has_a_record_and_every_trainable_one_a_price()
    {
        foreach (var type in Enum.GetValues<RoleType>()) Assert.NotNull(_server.getRoleBaseInfo(type));
        var train = _server.getTrainInfo();
        // Keys of a dictionary have no promised order, hence the sort.
        Assert.Equal(Trainable, train.Keys.Order());
        Assert.All(train.Values, t => Assert.True(t.price > 0 && t.time > 0));
    }

    [Fact]
    public void Nine_roles_have_upgrades_fifteen_in_all_with_names_and_a_row_per_new_slot()
    {
        var withUpgrades = Enum.GetValues<RoleType>().Where(t => _server.getSkillsByType(t).Count > 0).ToArray();
        Assert.Equal(Upgradeable, withUpgrades);
        Assert.All(withUpgrades, t => Assert.InRange(_server.getSkillsByType(t).Count, 1, 3));
        var all = withUpgrades.SelectMany(_server.getSkillsByType).ToList();
        // The upgrades of all roles together must match the count XMLConfigure works with, so
        // adding one to the data means changing SkillPairCount too.
        Assert.Equal(XMLConfigure.SkillPairCount, all.Count);
        Assert.All(all, s => Assert.False(string.IsNullOrWhiteSpace(s.name) || string.IsNullOrWhiteSpace(s.desc)));
        // The wizard's places in the army count its summon upgrade by this fixed id.
        Assert.Equal(RoleType.Wizard, (RoleType)_server.getSkillById(52)!.role_type);
        Assert.True(_server.getSkillById(52)!.limit > 0);

        int slot = _server.addGameProgress(0, 0);
        // A new slot must get a level row for each upgrade and for nothing else; the sorted ids
        // show both.
        Assert.Equal(all.Select(s => s.id).Order(), _server.getSkillLevelByPid(slot).Keys.Order());
    }

    [Fact]
    public void Ten_levels_match_the_level_table_and_list_every_upgrade_for_the_enemy()
    {
        var levels = Levels();
        // Two positions leading to the same level would lower the distinct count.
        Assert.Equal(Globals.normalLevelCount, levels.Select(l => l.levelId).Distinct().Count());
        var upgradeIds = Upgradeable.SelectMany(_server.getSkillsByType).Select(s => s.id).Order().ToList();
        foreach (var level in levels)
        {
            var enemy = _server.getAiSkillLevel(level.levelId);
            // The enemy's table must name each upgrade, even at level 0, and no unknown one.
            Assert.Equal(upgradeIds, enemy.Keys.Order());
            Assert.All(enemy.Values, l => Assert.InRange(l, 0, 3));
            Assert.True(_server.getInitGold(level.levelId, true) > 0);
            Assert.True(level.reward > 0);
            Assert.All(new[] { level.name, level.desc, level.cond, level.str_succ, level.str_fail }, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        }
    }

    [Fact]
    public void Stage_scripts_are_complete_and_use_only_trainable_roles()
    {
        foreach (var level in Levels())
        {
            // The reinforcement is checked as if it were one more stage.
            var lists = level.stageInfo.Append(level.reinforcement).ToList();
            Assert.All(lists.SelectMany(l => l), item =>
            {
                // Entries are nullable, so this comes before the type is read.
                Assert.NotNull(item);
                Assert.Contains(item!.type, Trainable);
                Assert.True(item.count > 0);
            });
            // Stage 0 may be empty; the later ones may not.
            Assert.All(level.stageInfo.Skip(1), stage => Assert.NotEmpty(stage));
            if (level.statueType == -1)
            {
                // A wave is beaten when nothing of it is left, so miners never come in waves.
                Assert.All(level.stageInfo.Skip(1).SelectMany(s => s), i => Assert.NotEqual(RoleType.Miner, i!.type));
                // Stage 0 is not counted as a wave here, so three entries mean at least two waves.
                Assert.True(level.stageInfo.Length >= 3);
            }
            else
            {
                // With a statue, the side starts with miners in stage 0 and needs gold of its own
                // to go on.
                Assert.Contains(level.stageInfo[0], i => i!.type == RoleType.Miner);
                Assert.True(_server.getInitGold(level.levelId, false) > 0);
            }
        }
    }

    [Fact]
    public void The_first_level_needs_only_miners_and_swordsmen_and_two_levels_come_in_waves()
    {
        var levels = Levels();
        var first = levels[0].stageInfo.SelectMany(s => s).Concat(levels[0].reinforcement);
        Assert.All(first, i => Assert.True(i!.type is RoleType.Miner or RoleType.Swordsman));
        Assert.True(levels.Count(l => l.statueType == -1) >= 2);
        Assert.NotEqual(-1, levels[^1].statueType);
    }

    [Fact]
    public void The_enemy_brings_a_role_no_earlier_than_the_player_may_train_it()
    {
        var levels = Levels();
        for (int index = 0; index < levels.Count; index++)
        {
            // The comparison is strict: a role with condition 2 may first appear at index 3, and a
            // role used in the first level needs a condition below 0.
            var unlocked = Enumerable.Range(0, Globals.CanTrainRoleCount).Where(r => Globals.roleUnLockCondition[r] < index).ToHashSet();
            var used = levels[index].stageInfo.SelectMany(s => s).Concat(levels[index].reinforcement).Select(i => (int)i!.type);
            Assert.All(used, r => Assert.Contains(r, unlocked));
        }
    }

    [Fact]
    public void Difficulty_rises_from_the_first_level_to_the_tenth()
    {
        var levels = Levels();
        // A level is as strong as its dearest single stage: count times training price, without
        // miners. Three swordsmen at 125 make 375. Reinforcements are left out.
        int Strength(LevelConfigure l) => l.stageInfo.Max(s => s.Where(i => i!.type != RoleType.Miner).Sum(i => i!.count * _server.getTrainInfo()[i!.type].price));
        int Upgrades(LevelConfigure l) => _server.getAiSkillLevel(l.levelId).Values.Sum();
        Assert.True(Strength(levels[^1]) > 3 * Strength(levels[0]));
        for (int i = 1; i < levels.Count; i++)
        {
            // Upgrades may stay level from one stage of the campaign to the next, while the reward
            // below must grow each time.
            Assert.True(Upgrades(levels[i]) >= Upgrades(levels[i - 1]), $"level {i} has fewer enemy upgrades than level {i - 1}");
            Assert.True(levels[i].reward > levels[i - 1].reward);
        }
        // The sum would allow no minus values to hide, but here each upgrade is checked to be 0 by
        // itself.
        Assert.All(_server.getAiSkillLevel(levels[0].levelId).Values, l => Assert.Equal(0, l));
    }

    [Fact]
    public void Props_zero_to_seven_are_for_sale_with_names_and_descriptions()
    {
        for (int i = 0; i < Globals.PropCount; i++)
        {
            var prop = _xml.getPropByType((PropType)i);
            Assert.Equal((PropType)i, prop.type);
            Assert.True(prop.price > 0);
            Assert.False(string.IsNullOrWhiteSpace(prop.name) || string.IsNullOrWhiteSpace(prop.desc));
        }
        // Looked at after the loop, because the lookups above may log too.
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void No_hit_is_weaker_than_the_strongest_armour()
    {
        // Harm is damage minus armour with no floor: a blow weaker than the armour would heal.
        int Full(RoleType t, Func<upgrade_info, int> field, Func<RoleBaseInfo, int> baseField)
            => baseField(_server.getRoleBaseInfo(t)!) + 3 * _server.getSkillsByType(t).Sum(field);
        // Miners are left out as attackers, while the wizard's sons and the castle archers count
        // although they cannot be trained.
        var fighters = Trainable.Where(t => t != RoleType.Miner).Append(RoleType.Wizard_son).Append(RoleType.Archer_Castle).ToList();
        // Armour at its highest is the base plus three levels of each upgrade: base 2 with one
        // upgrade of 1 gives 5. The blow below is taken without upgrades, so the worst pairing is
        // compared.
        int maxArmor = Enum.GetValues<RoleType>().Max(t => Full(t, s => s.armor, b => b.armor));
        int minDamage = fighters.Min(t => _server.getRoleBaseInfo(t)!.damage);
        Assert.True(minDamage > maxArmor, $"weakest blow {minDamage}, strongest armour {maxArmor}");
    }
}
