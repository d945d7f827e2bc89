namespace tarnel.dao;

/// <summary>Training time (seconds) and gold price of one trainable role.</summary>
public class train_info
{
    public int role_type;
    public float time;
    public int price;
}
