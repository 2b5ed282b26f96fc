/*
 * Gives tests an enemy with a shape and a body part but no behaviour of its own. Place builds the
 * object; a platform is assigned from outside, and deaths are reported to it if there is one.
 * Attack and Revive count their calls so a test can see what the platform asked for, while the
 * effects the tests don't need are empty methods.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Physics;
using Handfire.Engine.Templates;

namespace Handfire.Game.Tests.LevelFlow;

/// <summary>A stand-in enemy: a box with a body part, that records attacks and dies on command.</summary>
public sealed class FakeEnemy : Component, IEnemy
{
    public int Attacks;
    public int Revives;

    public SceneObject SceneObject => Owner;

    public float CurrentHp { get; private set; } = 1f;

    public float Speed { get; set; } = 1f;

    public bool IsAlive => CurrentHp > 0f;

    public Template? headShootPrefab { get; set; }

    public Point? lastPoint { get; set; }

    public Platform? Platform { get; set; }

    public static FakeEnemy Place(Vector3 position)
    {
        var obj = new SceneObject("fake enemy");
        obj.Transform.Position = position;
        obj.AddComponent<BoxShape>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        var enemy = obj.AddComponent<FakeEnemy>();
        obj.AddComponent<FakePart>().Parent = enemy;
        return enemy;
    }

    /// <summary>
    /// Reports a death on every call, even when already dead, unlike TakeDamage.
    /// </summary>
    public void Kill()
    {
        CurrentHp = 0f;
        Platform?.OnEnemyDeath();
    }

    public void Revive()
    {
        CurrentHp = 1f;
        Revives++;
    }

    public void TakeDamage(float damage)
    {
        if (IsAlive)
        {
            CurrentHp -= damage;
            // Checked again after the subtraction, so the death is reported by the hit that
            // crosses zero: from 1, hits of 0.6 leave 0.4, then -0.2 with a report, and a third is
            // ignored.
            if (!IsAlive)
            {
                Platform?.OnEnemyDeath();
            }
        }
    }

    public void ToggleHPBar()
    {
    }

    public void TakeHeal(float heal)
    {
    }

    public void SetWebbed(bool value, Transform? webview)
    {
    }

    public void SetWattered(bool value, Transform? watterview)
    {
    }

    public void Attack(Player player) => Attacks++;

    public void ToggleRagdoll(bool value)
    {
    }

    public void TogglePhysics(bool value)
    {
    }

    public void SetWebViewRotateion(Vector3 direction)
    {
    }
}

public sealed class FakePart : BodyPart
{
}
