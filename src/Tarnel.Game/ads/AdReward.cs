using utils;

namespace ad;

/// <summary>
/// What a rewarded video pays and to whom: sent to the native layer as JSON and handed back
/// with its callbacks. <see cref="type"/> is a PropType (8 diamonds, 9 upgrade points).
/// </summary>
public class AdReward
{
    public string uuid = "";
    public int source;
    public int type;
    public int count;
    public string promptSucc = "";
    public string promptFail = "";

    public AdReward() { }

    public AdReward(string uuid, int source, int type, int count, string promptSucc, string promptFail)
    {
        this.uuid = uuid;
        this.source = source;
        this.type = type;
        this.count = count;
        this.promptSucc = promptSucc;
        this.promptFail = promptFail;
    }

    public string ToJson() => FlatJson.Write(w =>
    {
        w.WriteString(nameof(uuid), uuid);
        w.WriteNumber(nameof(source), source);
        w.WriteNumber(nameof(type), type);
        w.WriteNumber(nameof(count), count);
        w.WriteString(nameof(promptSucc), promptSucc);
        w.WriteString(nameof(promptFail), promptFail);
    });

    /// <summary>A reward as the native layer hands it back, or null for a JSON null; <see cref="System.Text.Json.JsonException"/> when it cannot be read.</summary>
    public static AdReward? FromJson(string text)
    {
        var reward = new AdReward();
        return FlatJson.Read(text, p =>
        {
            switch (p.Name)
            {
                case nameof(uuid): reward.uuid = FlatJson.Text(p); break;
                case nameof(source): reward.source = FlatJson.Int(p); break;
                case nameof(type): reward.type = FlatJson.Int(p); break;
                case nameof(count): reward.count = FlatJson.Int(p); break;
                case nameof(promptSucc): reward.promptSucc = FlatJson.Text(p); break;
                case nameof(promptFail): reward.promptFail = FlatJson.Text(p); break;
            }
        }) ? reward : null;
    }
}
