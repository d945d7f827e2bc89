using System.Numerics;

namespace Tarnel.Engine;

/// <summary>
/// What a transform last looked at, from where and under which turn of its parent: looking at
/// the same point again with all of them unchanged would give the same turn, so it is skipped.
/// For something that faces a point every frame but mostly stands still (a health bar, a soldier
/// in line); hold it in a field, not a copy.
/// </summary>
public struct LookAtCache
{
    private Vector3 _from, _at;
    private Quaternion _parentTurn, _turn;
    private bool _looked;

    /// <summary>As <see cref="Transform.LookAt(Vector3)"/>, unless nothing it depends on has changed since the last call.</summary>
    public void LookAt(Transform transform, Vector3 worldPoint)
    {
        var from = transform.Position;
        var parentTurn = transform.Parent?.Rotation ?? Quaternion.Identity;
        if (_looked && from == _from && worldPoint == _at && parentTurn == _parentTurn && transform.LocalRotation == _turn) return;
        transform.LookAt(worldPoint);
        (_from, _at, _parentTurn, _turn, _looked) = (from, worldPoint, parentTurn, transform.LocalRotation, true);
    }
}
