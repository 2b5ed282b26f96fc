using Handfire.Engine.Physics;

namespace Handfire.Content.Templates;

/// <summary>The game's physics layers and which of them pass through each other, set at start-up.</summary>
public static class GameLayers
{
    public const string Ground = "Ground";
    public const string Enemy = "Enemy";
    public const string Player = "Player";
    public const string Projectile = "Projectile";

    public static void Register()
    {
        // Registering a known name hands back its number, so this may run any number of times.
        foreach (var name in new[] { Ground, Enemy, Player, Projectile })
        {
            Layers.Register(name);
        }
        // A shot just let go must not end on the next one taken in hand.
        Layers.SetCollision(Projectile, Projectile, false);
    }
}
