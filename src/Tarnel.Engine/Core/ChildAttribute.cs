namespace Tarnel.Engine;

/// <summary>
/// Names the child that a view's constructor parameter is bound to: a path under the view's root
/// ("top/img_diamond/text"), or "" for the root itself. An array parameter's path holds "{0}",
/// which takes each index in turn ("item_{0}"): <see cref="Count"/> indices, or without a count as
/// many as the builder made (from 0 up to the first missing one, at least one).
/// </summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class ChildAttribute(string path) : Attribute
{
    public string Path { get; } = path;

    public int Count { get; init; }
}
