namespace tarnel.dao;

/// <summary>A prop as the shop shows it; price in diamonds.</summary>
public class PropItem
{
    public PropType type;
    public int price;
    public string name = "";
    public string desc = "";
}
