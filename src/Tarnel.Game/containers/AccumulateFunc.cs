/*
 * Step of a fold whose running value and elements share one type.
 */
namespace dsa;

public delegate T AccumulateFunc<T>(T a, T b);
