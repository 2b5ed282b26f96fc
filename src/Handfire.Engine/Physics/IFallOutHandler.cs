namespace Handfire.Engine.Physics;

/// <summary>
/// Told when a dynamic body on its object or below it falls out of the world (below the world's
/// fall-out height); it must take the body out, or it is told again every step.
/// </summary>
public interface IFallOutHandler
{
    void OnFellOut();
}
