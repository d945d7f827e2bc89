/*
 * Step of a fold whose result type may differ from its elements.
 */
namespace dsa;

public delegate TResult AccumulateFunc2<TResult, TValue>(TResult a, TValue b);
