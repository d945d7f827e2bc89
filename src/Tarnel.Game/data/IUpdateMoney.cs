namespace tarnel;

/// <summary>Told by the data service whenever diamonds, props or upgrade points change.</summary>
public interface IUpdateMoney
{
    string uuid { get; }
    void updateMoney();
}
