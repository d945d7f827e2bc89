using System.Globalization;

namespace tarnel.dao;

/// <summary>
/// One value of the user database's key-value table: the state a payment or a result depends on
/// (the sign-in days, the wheel's last spin, the videos used, the tutorial's steps), written in
/// the same transaction as the payment so that neither is ever stored without the other.
/// </summary>
public readonly record struct UserRecord(string Key, string Value)
{
    public static UserRecord Of(string key, int value) => new(key, value.ToString(CultureInfo.InvariantCulture));
}
