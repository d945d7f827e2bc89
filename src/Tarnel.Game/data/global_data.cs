namespace tarnel.dao;

/// <summary>The wallet shared by all slots: diamonds and the count of each prop 0 to 7.</summary>
public class global_data
{
    public int diamond;
    public int[] propCount = new int[8];
}
