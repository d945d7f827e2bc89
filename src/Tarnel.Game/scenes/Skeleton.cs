using System.Numerics;
using Tarnel.Engine;

namespace tarnel.scenes;

/// <summary>
/// The biped skeleton every unit model shares. The model is drawn in its own x–y plane (x
/// forward, y up, z across the body) and turned so its x runs along the unit's forward axis;
/// clips then rotate bones about the model's z, which shows as the side view.
/// </summary>
public static class Skeleton
{
    public const string Model = "model";

    /// <summary>Builds the bones under <paramref name="unit"/> and returns the model object.</summary>
    public static GameObject Build(Transform unit)
    {
        var model = Node(Model, unit, Vector3.Zero);
        model.Transform.LocalRotation = MathX.Euler(0f, -90f, 0f);
        var root = Node("Bip002", model.Transform, new Vector3(0f, 0.82f, 0f));
        var pelvis = Node("Bip002 Pelvis", root.Transform, Vector3.Zero);
        var spine = Node("Bip002 Spine", pelvis.Transform, new Vector3(0f, 0.04f, 0f));
        foreach (var (side, z) in new[] { ("L", 0.07f), ("R", -0.07f) })
        {
            var thigh = Node($"Bip002 {side} Thigh", spine.Transform, new Vector3(0f, -0.04f, z));
            Node($"Bip002 {side} Calf", thigh.Transform, new Vector3(0f, -0.4f, 0f));
        }
        var spine1 = Node("Bip002 Spine1", spine.Transform, new Vector3(0f, 0.22f, 0f));
        var neck = Node("Bip002 Neck", spine1.Transform, new Vector3(0f, 0.28f, 0f));
        Node("Bip002 Head", neck.Transform, new Vector3(0f, 0.05f, 0f));
        foreach (var (side, z) in new[] { ("L", 0.1f), ("R", -0.1f) })
        {
            var clavicle = Node($"Bip002 {side} Clavicle", neck.Transform, new Vector3(0f, -0.02f, z));
            var upper = Node($"Bip002 {side} UpperArm", clavicle.Transform, new Vector3(0f, 0f, 0.02f * MathF.Sign(z)));
            var fore = Node($"Bip002 {side} Forearm", upper.Transform, new Vector3(0f, -0.27f, 0f));
            Node($"Bip002 {side} Hand", fore.Transform, new Vector3(0f, -0.25f, 0f));
        }
        return model;
    }

    private static GameObject Node(string name, Transform parent, Vector3 local)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.LocalPosition = local;
        return obj;
    }
}
