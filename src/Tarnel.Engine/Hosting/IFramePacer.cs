namespace Tarnel.Engine.Hosting;

/// <summary>
/// Decides how a host frame steps the engine: how many engine frames it runs (none while a replay
/// is paused or a networked battle waits for the other side, several for a fast replay) and the
/// time each one advances.
/// </summary>
public interface IFramePacer
{
    /// <summary>Engine frames to run in this host frame; <paramref name="wallSeconds"/> of real time passed since the last.</summary>
    int Steps(float wallSeconds);

    /// <summary>The time the next engine frame advances; <paramref name="proposed"/> is what the host would use.</summary>
    float Delta(float proposed);
}
