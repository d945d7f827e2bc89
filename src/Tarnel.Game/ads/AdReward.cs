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
}
