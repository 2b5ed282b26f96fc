using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>What platforms, body parts, abilities and the boss know of any enemy kind.</summary>
public interface IEnemy
{
    SceneObject SceneObject { get; }

    float CurrentHp { get; }

    float Speed { get; set; }

    bool IsAlive { get; }

    Template? headShootPrefab { get; set; }

    Point? lastPoint { get; set; }

    Platform? Platform { get; set; }

    void Revive();

    void TakeDamage(float damage);

    void ToggleHPBar();

    void TakeHeal(float heal);

    void SetWebbed(bool value, Transform? webview);

    void SetWattered(bool value, Transform? watterview);

    void Attack(Player player);

    void ToggleRagdoll(bool value);

    void TogglePhysics(bool value);

    void SetWebViewRotateion(Vector3 direction);
}

/// <summary>Marks head body parts, so projectiles can tell a head hit from a body hit.</summary>
public interface IEnemyHead
{
}
