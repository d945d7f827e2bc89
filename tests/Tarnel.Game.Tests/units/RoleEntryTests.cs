using tarnel;
using tarnel.art;
using tarnel.dao;
using tarnel.language;
using tarnel.role;
using tarnel.scenes;
using tarnel.ui;
using Tarnel.Engine;
using utils;
using Tarnel.Engine.UI;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Units;

/// <summary>
/// A role is its entry in the role table plus what the shipped files and the screens hold for it.
/// Each role is checked for all of it, so a new entry that misses a piece fails with the role's name.
/// </summary>
public class RoleEntryTests : BattleTest
{
    public static TheoryData<RoleType> EveryRole => new(Roles.All.Select(r => r.Type));

    private static void AssertEnglish(string text)
    {
        Assert.False(string.IsNullOrWhiteSpace(text));
        Assert.False(Catalogue.HasChinese(Catalogue.English(text)), $"no English for \"{text}\"");
    }

    [Theory]
    [MemberData(nameof(EveryRole))]
    public void A_role_has_its_rows_its_level_entries_its_figure_its_texts_in_both_languages_and_its_help_page(RoleType type)
    {
        var role = Roles.Of(type);
        var server = Server.getInstance();
        var xml = XMLConfigure.getInstance();

        // role_info: its numbers and its description, in both languages.
        var info = server.getRoleBaseInfo(type);
        Assert.NotNull(info);
        AssertEnglish(role.Label);
        AssertEnglish(info.role_desc);

        // upgrade_info: the upgrades of its button on the upgrade screen, numbered after the button,
        // and the enemy's level of each in every level of the level file.
        var upgrades = server.getSkillsByType(type);
        Assert.Equal(role.Upgraded, upgrades.Count > 0);
        Assert.Equal(upgrades.Select(u => u.id), info.skills_id);
        if (role.Upgraded)
        {
            int button = UpgradeUI.type_to_index(type);
            Assert.Equal(type, UpgradeUI.index_to_type(button));
            Assert.InRange(upgrades.Count, 1, UpgradeUI.OptionCount);
            Assert.All(upgrades, u => Assert.Equal((button + 1) * 10, u.id / 10 * 10));
            Assert.All(upgrades, u => { AssertEnglish(u.name); AssertEnglish(StringUtils.formatUIStr(u.desc)); });
            for (int level = 0; level < Globals.normalLevelCount; level++)
            {
                var enemy = server.getAiSkillLevel(server.getLevelId(level));
                Assert.All(upgrades, u => Assert.True(enemy.ContainsKey(u.id), $"level {level} gives the enemy no level of upgrade {u.id}"));
            }
        }

        // Its figure, and the template of a role that comes onto the field.
        if (role.Figure != null) Assert.NotNull(ArtScenes.Figure(type, default, red: false, "level_1").Transform.Find(Skeleton.Body));
        if (role.Template != null) Assert.True(role.CanField, $"no template {role.Template}");

        // train_info, the train button and the help page of a role the player trains.
        Assert.Equal(role.Trainable, server.getTrainInfo().TryGetValue(type, out var price));
        if (!role.Trainable) return;
        Assert.True(price!.price > 0 && price.time > 0);
        Assert.InRange(role.UnlockAfter, -1, Globals.normalLevelCount - 1);
        Assert.Equal(role, Roles.Trainable[(int)type]);
        var help = HelpTemplates.Build(new GameObject("Canvas", ui: true).AddComponent<Canvas>().Transform);
        var page = help.RolePages[(int)type];
        var texts = page.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains(role.Label, texts);
        Assert.All(texts.Where(Catalogue.HasChinese), AssertEnglish);
        Assert.Equal(role.Label, help.Tabs[(int)type].GameObject.GetComponentInChildren<Text>(includeInactive: true)!.Value);
    }
}
