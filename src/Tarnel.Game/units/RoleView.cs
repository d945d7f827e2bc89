namespace tarnel.role;

/// <summary>
/// Half the height of field a close-up of the role shows: on its train button in the battle, and
/// on its help page.
/// </summary>
public readonly record struct RoleView(float Portrait, float Page)
{
    /// <summary>A figure of a man's height on the ground.</summary>
    public static readonly RoleView Standing = new(1.25f, 1.8f);
}
