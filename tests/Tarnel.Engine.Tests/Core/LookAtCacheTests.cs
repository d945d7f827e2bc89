/*
 * Checks LookAtCache against a plain LookAt on two sibling transforms that start out alike. A
 * first look fills the cache, one input is changed, and a second look must leave both twins with
 * exactly equal rotations, with no tolerance for rounding.
 */
using System.Numerics;

namespace Tarnel.Engine.Tests.Core;

public class LookAtCacheTests : EngineTest
{
    /// <summary>What changes between two looks: each must give the turn a plain LookAt gives.</summary>
    public static TheoryData<string> Changes => new() { "nothing", "place", "target", "parent's turn", "own turn" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Looking_through_the_cache_turns_as_looking_directly_does(string change)
    {
        var parent = new GameObject("unit");
        parent.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
        var cached = new GameObject("bar", parent.Transform).Transform;
        var direct = new GameObject("twin", parent.Transform).Transform;
        var target = new Vector3(0f, -150f, 500f);
        var cache = new LookAtCache();
        cache.LookAt(cached, target);
        direct.LookAt(target);

        // \"nothing\" matches no case, so the second look repeats the first with unchanged inputs.
        switch (change)
        {
            case "place":
                parent.Transform.Position = new Vector3(2f, 0f, 1f);
                break;
            case "target":
                target = new Vector3(40f, 3f, -7f);
                break;
            case "parent's turn":
                parent.Transform.Rotation = MathX.Euler(0f, -60f, 0f);
                break;
            case "own turn":
                // Turns the result away while position, target and parent stay the same. A cache
                // that compared those inputs alone would skip the work and leave the 90 degree
                // turn in place.
                cached.LocalRotation = direct.LocalRotation = MathX.Euler(0f, 90f, 0f);
                break;
        }
        cache.LookAt(cached, target);
        direct.LookAt(target);

        Assert.Equal(direct.LocalRotation, cached.LocalRotation);
        Assert.Equal(direct.Rotation, cached.Rotation);
    }
}
