using System.Reflection;
using tarnel;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Scenes;
using Tarnel.Game.Tests.Battle;

namespace Tarnel.Game.Tests.Scenes;

/// <summary>
/// Every screen's names bind: each view of the game is built by some scene or template, and
/// building them all binds every named child (a miss fails the build that lost it). A component
/// that takes a view in its constructor was handed one that bound.
/// </summary>
public class ViewBindingTests : BattleTest
{
    [Fact]
    public void Every_view_is_bound_by_the_scenes_and_templates_that_build_it()
    {
        var bound = new HashSet<Type>();
        GameTmpConfigure.getInstance().setSelectedProgress(Server.getInstance().addGameProgress(0, 0));
        foreach (var scene in SceneManager.RegisteredNames.Order())
        {
            if (scene.StartsWith(BattleLauncher.ScenePrefix, StringComparison.Ordinal))
            {
                int level = Enumerable.Range(0, Globals.normalLevelCount).First(l => BattleLauncher.selectLevel(l) == scene);
                BattleLauncher.selectLevel(level);
            }
            SceneManager.LoadScene(scene);
            // Past the first frame, when the screens make their copies of templates.
            Step(3);
            if (scene == tarnel.scenes.MainScene.Name)
            {
                // The pop-ups and the pieces the screens make copies of, built under the menu's canvas.
                var canvas = GameObject.Find("Canvas")!.Transform;
                foreach (var path in Resources.Paths.Where(p => p.StartsWith("Prefabs/", StringComparison.Ordinal)).ToArray())
                    Resources.Instantiate(path, canvas);
            }
            foreach (var root in SceneManager.ActiveScene!.RootObjects) Collect(root.Transform, bound);
        }

        var views = typeof(GameBoot).Assembly.GetTypes().Where(Views.IsView).ToArray();
        Assert.NotEmpty(views);
        Assert.Empty(views.Except(bound).Select(t => t.Name));
    }

    /// <summary>
    /// The views that the components under <paramref name="t"/> were constructed with or hold (the
    /// copies of a template a screen makes), and the views inside them.
    /// </summary>
    private static void Collect(Transform t, HashSet<Type> bound)
    {
        foreach (var component in t.GameObject.GetComponents<Component>())
        {
            foreach (var ctor in component.GetType().GetConstructors())
                foreach (var p in ctor.GetParameters()) AddView(p.ParameterType, bound);
            for (var type = component.GetType(); type != null; type = type.BaseType)
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (field.GetValue(component) is IEnumerable<object> held)
                        foreach (var item in held) if (item != null) AddView(item.GetType(), bound);
        }
        foreach (var child in t.Children) Collect(child, bound);
    }

    private static void AddView(Type type, HashSet<Type> bound)
    {
        if (type.IsArray) type = type.GetElementType()!;
        if (!Views.IsView(type) || !bound.Add(type)) return;
        foreach (var p in type.GetConstructors()[0].GetParameters()) AddView(p.ParameterType, bound);
    }
}
