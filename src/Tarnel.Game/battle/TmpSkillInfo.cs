namespace tarnel;

/// <summary>One queued training order of the player's side.</summary>
public sealed class TmpSkillInfo(int type, int space, float restTime)
{
    public int type = type;
    public int space = space;
    public float restTime = restTime;
}
