/*
 * Checks how Views.Bind fills a record from a tree of objects, guided by the Child path on each
 * constructor parameter. Tree builds a panel that is complete or lacks two things, and the tests
 * compare the bound members with the objects found by path, or read the failure message. Deck
 * covers arrays without a fixed count, whose length comes from the children present.
 */
using Tarnel.Engine.UI;

namespace Tarnel.Engine.Tests.Core;

public class ViewsTests : EngineTest
{
    /// <summary>
    /// An empty path means the bound object itself. Paths in a nested view start at that view's
    /// object, so "name" is sought under each card.
    /// </summary>
    public sealed record Card([Child("")] Button Button, [Child("name")] Text Name);

    /// <summary>
    /// The index in "{0}" starts at 0, so Cards needs card_0 and card_1. Badge is the one member
    /// declared nullable, and so the one that may be missing.
    /// </summary>
    public sealed record Panel(
        [Child("")] GameObject Root,
        [Child("top/title")] Text Title,
        [Child("top")] RectTransform Top,
        [Child("card_{0}", Count = 2)] Card[] Cards,
        [Child("badge")] Image? Badge);

    /// <summary>
    /// An incomplete tree lacks a component in one place (the Text on "title") and a child in
    /// another ("name" under card_1). The badge is absent in both variants.
    /// </summary>
    private static GameObject Tree(bool complete = true)
    {
        var root = new GameObject("panel", ui: true);
        var title = new GameObject("title", new GameObject("top", root.Transform, ui: true).Transform, ui: true);
        if (complete) title.AddComponent<Text>();
        for (int i = 0; i < 2; i++)
        {
            var card = new GameObject("card_" + i, root.Transform, ui: true);
            card.AddComponent<Button>();
            if (i == 0 || complete) new GameObject("name", card.Transform, ui: true).AddComponent<Text>();
        }
        return root;
    }

    [Fact]
    public void Binds_paths_components_nested_views_and_arrays_and_lets_a_nullable_child_be_missing()
    {
        var root = Tree();
        var panel = Views.Bind<Panel>(root.Transform);
        Assert.Same(root, panel.Root);
        Assert.Same(root.Transform.Find("top/title")!.GameObject.GetComponent<Text>(), panel.Title);
        Assert.Same(root.Transform.Find("top"), panel.Top);
        Assert.Equal(["card_0", "card_1"], panel.Cards.Select(c => c.Button.GameObject.Name));
        Assert.Same(root.Transform.Find("card_1/name")!.GameObject.GetComponent<Text>(), panel.Cards[1].Name);
        Assert.Null(panel.Badge);
    }

    [Fact]
    public void A_miss_fails_the_binding_naming_the_full_path_of_every_missing_child_and_component()
    {
        var root = Tree(complete: false);
        var e = Assert.Throws<InvalidOperationException>(() => Views.Bind<Panel>(root.Transform));
        // Both misses must be in one message, so binding can't stop at the first. The nested one
        // is given from the panel down as card_1/name, not as the card's own "name".
        Assert.Contains("'top/title' (Text)", e.Message);
        Assert.Contains("'card_1/name'", e.Message);
        Assert.DoesNotContain("badge", e.Message);
    }

    public sealed record Deck([Child("card_{0}")] Button[] Cards);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_array_without_a_count_takes_as_many_children_as_the_builder_made(int made)
    {
        var root = new GameObject("deck", ui: true);
        for (int i = 0; i < made; i++) new GameObject("card_" + i, root.Transform, ui: true).AddComponent<Button>();
        // A gap ends the row: what lies past it is not the row's.
        new GameObject("card_" + (made + 1), root.Transform, ui: true).AddComponent<Button>();
        // With one card made, the children are card_0 and card_2; card_1 is missing, so only
        // card_0 is bound.
        Assert.Equal(Enumerable.Range(0, made).Select(i => "card_" + i), Views.Bind<Deck>(root.Transform).Cards.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void An_array_without_a_count_and_without_children_is_a_miss()
    {
        // A row must have at least one child, so the first index is reported as missing and no
        // empty array is returned.
        var e = Assert.Throws<InvalidOperationException>(() => Views.Bind<Deck>(new GameObject("deck", ui: true).Transform));
        Assert.Contains("'card_0'", e.Message);
    }
}
