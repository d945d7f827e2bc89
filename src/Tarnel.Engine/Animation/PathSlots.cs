namespace Tarnel.Engine.Animation;

/// <summary>Numbers the distinct paths a controller's clips name, with the channels keyed on each.</summary>
internal sealed class PathSlots
{
    private readonly Dictionary<string, int> _slots = new(StringComparer.Ordinal);

    public List<string> Paths { get; } = new();
    public List<BoneChannels> Channels { get; } = new();

    public int Slot(string path, BoneChannels channels)
    {
        if (!_slots.TryGetValue(path, out int slot))
        {
            slot = Paths.Count;
            _slots.Add(path, slot);
            Paths.Add(path);
            Channels.Add(BoneChannels.None);
        }
        Channels[slot] |= channels;
        return slot;
    }
}
