/*
 * Checks the table of layer names and the matrix of which layers collide. Layers is static, so its
 * settings are shared by whatever runs in the same game, and NewGame clears them. The tests count
 * on starting with only the default layer named, and add the others they need before asking about
 * them.
 */
using Tarnel.Engine.Hosting;
using Tarnel.Engine.Physics;

namespace Tarnel.Engine.Tests.Physics;

public class LayersTests : EngineTest
{
    [Fact]
    public void Only_the_default_layer_is_named_until_a_game_adds_its_own()
    {
        Assert.Equal(0, Layers.NameToLayer(Layers.Default));
        Assert.Equal(Layers.Default, Layers.LayerToName(0));
        // The default layer has index 0, so its mask is 1 << 0 = 1.
        Assert.Equal(1, Layers.GetMask(Layers.Default));
        Assert.All(Enumerable.Range(1, Layers.Count - 1), l => Assert.Equal("", Layers.LayerToName(l)));
    }

    [Fact]
    public void Unknown_names_and_indices_resolve_to_nothing()
    {
        int mine = Layers.Add("Mine"), floor = Layers.Add("Floor");
        // Names are matched with their case, so "mine" does not find "Mine".
        Assert.Equal(-1, Layers.NameToLayer("mine"));
        Assert.Equal("", Layers.LayerToName(-1));
        // 31 is the last valid index but has no name yet, while -1 and 32 lie outside the table.
        // All of them give an empty name.
        Assert.Equal("", Layers.LayerToName(31));
        Assert.Equal("", Layers.LayerToName(32));
        // An unknown name must add no bit. Shifting by its index of -1 would set bit 31, because
        // C# uses only the low five bits of the shift count.
        Assert.Equal(Layers.GetMask("Mine"), Layers.GetMask("Mine", "Nowhere"));
        Assert.Equal((1 << mine) | (1 << floor), Layers.GetMask("Floor", "Mine"));
        Assert.Equal(0, Layers.GetMask());
    }

    [Fact]
    public void The_matrix_is_symmetric_and_every_pair_meets_until_told_otherwise()
    {
        int weapon = Layers.Add("MineWeapon"), mine = Layers.Add("Mine"), enemy = Layers.Add("Enemy");
        Assert.True(Layers.Collides(weapon, mine));
        Assert.True(Layers.Collides(mine, mine));

        Layers.SetCollision(weapon, mine, false);
        Assert.False(Layers.Collides(weapon, mine));
        Assert.False(Layers.Collides(mine, weapon));
        Assert.True(Layers.Collides(weapon, enemy));

        // The pair is given the other way round from the call that switched it off, and still
        // switches it back on.
        Layers.SetCollision(mine, weapon, true);
        Assert.True(Layers.Collides(weapon, mine));
    }

    [Fact]
    public void An_invalid_layer_meets_nothing_and_cannot_be_configured()
    {
        // Asking about an index outside 0 to 31 answers false, while trying to set one throws.
        Assert.False(Layers.Collides(-1, 0));
        Assert.False(Layers.Collides(0, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetCollision(-1, 0, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetCollision(0, 32, false));
    }

    [Fact]
    public void Added_layers_fill_free_slots_up_to_thirty_two()
    {
        int floor = Layers.Add("Floor");
        int water = Layers.Add("Water");
        Assert.Equal(1, floor);
        Assert.Equal(2, water);
        // Adding a known name returns its index and uses no new slot, which is why the loop below
        // can expect 3 for its first layer.
        Assert.Equal(water, Layers.Add("Water"));
        Assert.Equal(floor, Layers.Add("Floor"));
        for (int i = 3; i < Layers.Count; i++) Assert.Equal(i, Layers.Add("Extra" + i));
        // Indices 0 to 31 are all taken now, so a new name has nowhere to go.
        Assert.Throws<InvalidOperationException>(() => Layers.Add("OneTooMany"));
    }

    [Fact]
    public void Layer_settings_last_as_long_as_their_game()
    {
        int mine = Layers.Add("Mine");
        Layers.SetCollision(mine, mine, false);
        int water = Layers.Add("Water");

        // A frame within the same game keeps both the matrix and the names; only the NewGame below
        // resets them.
        Step();
        Assert.False(Layers.Collides(mine, mine));
        Assert.Equal(water, Layers.NameToLayer("Water"));

        NewGame();
        Assert.True(Layers.Collides(mine, mine));
        Assert.Equal(-1, Layers.NameToLayer("Water"));
    }
}
