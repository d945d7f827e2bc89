/*
 * Supplies the current UTC time to Clock, whose source is replaceable.
 */
namespace Tarnel.Engine;

public interface IClock
{
    DateTime UtcNow { get; }
}
