namespace Tarnel.Engine;

/// <summary>
/// Names the child that a view's constructor parameter is bound to: a path under the view's root
/// ("top/img_diamond/text"), or "" for the root itself. With <see cref="Count"/> the parameter is
/// an array and the path holds "{0}", which takes each index in turn ("item_{0}").
/// </summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class ChildAttribute(string path) : Attribute
{
    public string Path { get; } = path;

    public int Count { get; init; }
}
