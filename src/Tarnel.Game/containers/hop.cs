namespace dsa;

/// <summary>
/// Left folds. The single-type folds take arrays so that a call with a lambda prefers them over the
/// two-type folds, which also take lists (summing a field over records).
/// </summary>
public static class hop
{
    public static T accumulate<T>(T[] array, T initValue, AccumulateFunc<T> op)
        => accumulate(array, 0, array.Length, initValue, op);

    public static T accumulate<T>(T[] array, int index, int length, T initValue, AccumulateFunc<T> op)
    {
        var r = initValue;
        for (int i = index; i < index + length; i++) r = op(r, array[i]);
        return r;
    }

    public static TResult accumulate<TResult, TValue>(IReadOnlyList<TValue> arr, TResult initValue, AccumulateFunc2<TResult, TValue> op)
        => accumulate(arr, 0, arr.Count, initValue, op);

    public static TResult accumulate<TResult, TValue>(IReadOnlyList<TValue> arr, int index, int len, TResult initValue, AccumulateFunc2<TResult, TValue> op)
    {
        var r = initValue;
        for (int i = index; i < index + len; i++) r = op(r, arr[i]);
        return r;
    }

    public static T? map<T>() => default;

    public static T? reduce<T>() => default;
}
