/*
 * Plays a clip through its own raylib alias; after Dispose, calls do nothing, so an unloaded alias
 * is not used.
 */
using Raylib_cs;
using Tarnel.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Tarnel.Engine.Raylib.Audio;

internal sealed class RaylibVoice(Sound alias, HashSet<RaylibVoice> owner) : IAudioVoice
{
    private bool _disposed;

    public void Play() { if (!_disposed) RL.PlaySound(alias); }
    public void Pause() { if (!_disposed) RL.PauseSound(alias); }
    public void Resume() { if (!_disposed) RL.ResumeSound(alias); }
    public void Stop() { if (!_disposed) RL.StopSound(alias); }
    public void SetVolume(float volume) { if (!_disposed) RL.SetSoundVolume(alias, volume); }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.StopSound(alias);
        RL.UnloadSoundAlias(alias);
        // Changes the backend's own set, which is why its Dispose loops over a copy.
        owner.Remove(this);
    }
}
