using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Marks level objects that a webbed enemy sticks to when one of its parts touches them.</summary>
public interface IStickobject
{
}

/// <summary>The sticky marker as a component for walls and props.</summary>
public sealed class StickObject : Component, IStickobject
{
}
