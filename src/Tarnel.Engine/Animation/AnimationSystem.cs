namespace Tarnel.Engine.Animation;

/// <summary>Advances every enabled animator of the current game after Update, firing clip events on the way (see <see cref="AnimationState"/>).</summary>
public static class AnimationSystem
{
    private static AnimationState S => EngineContext.Current.Animation;

    /// <summary>Animators currently enabled.</summary>
    public static int Count => S.Count;

    /// <summary>Whether frames are shown as they come; when not, animators that pose on demand wait to be drawn.</summary>
    public static bool ShowsFrames { get => S.ShowsFrames; set => S.ShowsFrames = value; }

    internal static void Register(Animator animator) => S.Register(animator);
    internal static void Unregister(Animator animator) => S.Unregister(animator);
}
