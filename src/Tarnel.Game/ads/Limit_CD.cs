namespace tarnel;

/// <summary>The stored use of one encourage kind: how many uses, and when the last one was (UTC, as text).</summary>
public class Limit_CD
{
    public int limit;
    public string lastDate = "";
}
