using System.Numerics;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Animation;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.UI;
using static tarnel.scenes.UiKit;
using Material = tarnel.art.Material;

namespace tarnel.scenes;

/// <summary>A role's own battle figure painted into an element: the train buttons' and the upgrade buttons' pictures, and the upgrade stage's models.</summary>
public static class RolePortrait
{
    /// <summary>The element <paramref name="name"/> showing <paramref name="role"/> on a patch of grass, <paramref name="halfHeight"/> of the world above and below its centre.</summary>
    public static StoryStage Build(string name, Transform parent, Vector2 at, Vector2 size, RoleType role, float halfHeight)
    {
        var portrait = Element(name, parent, at, size);
        portrait.AddComponent<Image>().RaycastTarget = false;
        var look = portrait.AddComponent<StoryStage>();
        look.stage = Stage(role);
        look.viewHalfHeight = halfHeight;
        look.viewCentre = new Vector2(0f, halfHeight * 0.92f);
        return look;
    }

    /// <summary>The role's own figure alone, out of the world camera's sight.</summary>
    private static GameObject Stage(RoleType role)
    {
        var stage = new GameObject("portrait stage " + role);
        // On a child, as on a story page: painting moves the camera, the figure stays put.
        var camera = new GameObject(StoryStage.CameraName, stage.Transform).AddComponent<Camera>();
        camera.Enabled = false;
        camera.DepthLift = 0.35f;
        Figure(role, role.ToString(), stage.Transform);
        return stage;
    }

    /// <summary>The battle's own figure of <paramref name="role"/>, in the player's colours and without a behaviour; the statue for the castle.</summary>
    public static GameObject Figure(RoleType role, string name, Transform parent)
    {
        var model = new GameObject(name, parent);
        model.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        if (role == RoleType.Castle)
        {
            var looks = StatueLook.Build(model.Transform, Material.Black);
            for (int i = 0; i < looks.Length; i++) looks[i].SetActive(i == 0);
            return model;
        }
        Figures.Dress(model, role);
        model.Transform.Find(Skeleton.Body)!.GameObject.GetComponent<MeshSkin>()!.material = Material.Black;
        return model;
    }
}
