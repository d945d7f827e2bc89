/*
 * Turns each call on the backend and its voices into a line of text in one shared list, so a test
 * can compare the order of calls across several voices.
 */
using System.Globalization;
using Tarnel.Engine.Audio;

namespace Tarnel.Engine.Tests.Audio;

/// <summary>A backend that writes down what each voice was told.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = new();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        Calls.Add("create " + clip.Path);
        return new Voice(this, clip.Path);
    }

    private sealed class Voice(RecordingAudioBackend owner, string path) : IAudioVoice
    {
        public void Play() => owner.Calls.Add("play " + path);
        public void Pause() => owner.Calls.Add("pause " + path);
        public void Resume() => owner.Calls.Add("resume " + path);
        public void Stop() => owner.Calls.Add("stop " + path);
        /// <summary>
        /// The line carries no path, so it doesn't tell which voice was set. The number has at most
        /// two decimals in any culture: 0.5 gives "volume 0.5" and 1 gives "volume 1".
        /// </summary>
        public void SetVolume(float volume) => owner.Calls.Add(string.Create(CultureInfo.InvariantCulture, $"volume {volume:0.##}"));
        public void Dispose() => owner.Calls.Add("dispose " + path);
    }
}
