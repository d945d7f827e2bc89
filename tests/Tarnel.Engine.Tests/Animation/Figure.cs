using System.Globalization;
using Tarnel.Engine.Animation;

namespace Tarnel.Engine.Tests.Animation;

/// <summary>A small biped: "unit" with Bip002/Bip002 Pelvis/Bip002 Spine, an arm under the spine and a leg under the pelvis.</summary>
internal sealed class Figure
{
    public readonly GameObject Root;
    public readonly Transform Spine;
    public readonly Transform Arm;
    public readonly Transform Leg;
    public readonly Animator Animator;
    public readonly Calls Calls;

    public Figure(AnimatorController controller)
    {
        Root = new GameObject("unit");
        var hips = new GameObject("Bip002", Root.Transform);
        var pelvis = new GameObject("Bip002 Pelvis", hips.Transform);
        Spine = new GameObject("Bip002 Spine", pelvis.Transform).Transform;
        Arm = new GameObject("Bip002 R UpperArm", Spine).Transform;
        Leg = new GameObject("Bip002 L Thigh", pelvis.Transform).Transform;
        Calls = Root.AddComponent<Calls>();
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    /// <summary>Rotation about the view axis, in degrees within (-180, 180].</summary>
    public static float Angle(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}

/// <summary>Records the animation events a figure receives, with the scaled time of the frame.</summary>
internal sealed class Calls : Component
{
    public readonly List<(string Call, float At)> Log = new();
    public Action<string>? OnCall;

    private void Record(string call)
    {
        Log.Add((call, Time.TimeSinceStart));
        OnCall?.Invoke(call);
    }

    public void onAttackAction(int type) => Record("int:" + type);
    public void onAttackAction(string text) => Record("text:" + text);
    public void onPower(float value) => Record("float:" + value.ToString(CultureInfo.InvariantCulture));
    public void onGiantWalk() => Record("step");

    public IEnumerable<string> Names => Log.Select(c => c.Call);
}
