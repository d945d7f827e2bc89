namespace Tarnel.Engine.Raylib.Platform;

/// <summary>A square icon as rows of RGBA bytes, top row first.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba);
