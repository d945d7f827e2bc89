using tarnel.ai;
using tarnel.art;
using tarnel.dao;
using Tarnel.Engine;
using Tarnel.Engine.Input;

namespace tarnel.role;

/// <summary>
/// What the battle, the figures and the screens know of one role. The numbers that balance a
/// role (hit points, damage, prices) live in the databases; this is how the role is put together.
/// </summary>
/// <param name="Template">Resource path of the unit template; null for the statue, which is no unit.</param>
/// <param name="Figure">The figure it wears; none for the statue.</param>
/// <param name="Behaviour">Adds the role's behaviour to a new template; null when the role borrows another role's template.</param>
/// <param name="Places">Army places one unit takes (a wizard's grow with the summoning upgrade).</param>
/// <param name="TrainKey">The battle's training key; none for roles that are never trained.</param>
/// <param name="Label">The role's name as the player reads it.</param>
/// <param name="AttackSound">Resource path of the sound of its blow; null when it strikes silently.</param>
/// <param name="UnlockAfter">A trainable role is trained once the save slot's current level is above this (-1: from the start).</param>
/// <param name="View">How much of the field its close-ups show.</param>
/// <param name="Flies">Above the ground: out of reach of blades but the giant's upward swing, and first in the flying front.</param>
/// <param name="Upgraded">Has upgrades, and a button on the upgrade screen.</param>
public sealed record RoleInfo(
    RoleType Type,
    string? Template,
    Func<GameObject, IMovement>? Behaviour,
    FigureKind? Figure,
    Wardrobe Wardrobe,
    int Places,
    bool PlacesGrowWithSummoning,
    FormationBlock Block,
    KeyCode TrainKey,
    string Label,
    string? AttackSound,
    int UnlockAfter,
    RoleView View,
    bool Flies,
    bool Upgraded)
{
    /// <summary>Trained from the battle screen (roles 0 to 6).</summary>
    public bool Trainable => TrainKey != KeyCode.None;

    /// <summary>Whether a unit of the role can come onto the field now: its template exists.</summary>
    public bool CanField => Template != null && Resources.Contains(Template);
}
