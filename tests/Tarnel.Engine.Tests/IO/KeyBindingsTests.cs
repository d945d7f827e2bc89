using Tarnel.Engine.Input;
using Tarnel.Engine.IO;

namespace Tarnel.Engine.Tests.IO;

public class KeyBindingsTests : EngineTest
{
    /// <summary>
    /// Chains of swaps stay a swap of keys, and a file whose entries would put two actions on one
    /// key, or name no key, gives every action its own key back.
    /// </summary>
    [Theory]
    [InlineData("{\"key.G\": \"Q\"}", KeyCode.G)]
    [InlineData("{\"key.G\": \"Q\", \"key.Q\": \"G\"}", KeyCode.Q)]
    [InlineData("{\"key.G\": \"Q\", \"key.Q\": \"Nothing\"}", KeyCode.G)]
    [InlineData("{\"key.G\": \"Q\", \"key.A\": \"Q\", \"key.Q\": \"G\"}", KeyCode.G)]
    [InlineData("{\"key.G\": 5}", KeyCode.G)]
    public void A_file_read_back_is_kept_only_while_every_action_has_a_key_of_its_own(string file, KeyCode garrison)
    {
        File.WriteAllText(Storage.DataPath(Prefs.FileName), file);
        Prefs.Reload();
        Assert.Equal(garrison, KeyBindings.Key(KeyCode.G));
    }

    [Fact]
    public void Binding_twice_moves_three_keys_round_and_each_key_still_works_one_action()
    {
        KeyBindings.Bind(KeyCode.G, KeyCode.D);
        KeyBindings.Bind(KeyCode.D, KeyCode.A);
        var actions = new[] { KeyCode.G, KeyCode.D, KeyCode.A };
        Prefs.Reload();
        Assert.Equal([KeyCode.D, KeyCode.A, KeyCode.G], actions.Select(KeyBindings.Key));
        KeyBindings.Reset();
        Prefs.Reload();
        Assert.Equal(actions, actions.Select(KeyBindings.Key));
    }
}
