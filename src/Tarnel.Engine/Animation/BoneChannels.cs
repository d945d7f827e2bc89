/*
 * Bit flags for a bone's keyed channels, which PathSlots ORs together per path.
 */
namespace Tarnel.Engine.Animation;

[Flags]
internal enum BoneChannels
{
    None = 0,
    Rotation = 1,
    Position = 2,
    Scale = 4,
}
