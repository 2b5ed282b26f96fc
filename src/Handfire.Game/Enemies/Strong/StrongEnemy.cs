using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Game;

/// <summary>
/// A ground enemy that resists webs and water: each web hit grows its two web layers and each water
/// hit its jail, and each takes a step of its speed until it stands still. Only a revive undoes them.
/// </summary>
public abstract class StrongEnemy<TState, TPart, THead> : RagdollEnemy<TState, TPart, THead>, IStrongEnemy
    where TState : struct, Enum
    where TPart : EnemyBodyPartBase, new()
    where THead : TPart, IEnemyHead, new()
{
    public SceneObject? watterJail { get; set; }

    public MeshRenderer? FirstTrapRenderer { get; set; }

    public MeshRenderer? SecondTrapRenderer { get; set; }

    protected float speedStep;
    protected float watterSpeedStep;
    protected float step;
    protected float watterStep;
    protected float firstTrapWight;
    protected float secondTrapWight;
    protected float startSpeed;
    protected float counter;

    /// <summary>Web hits that bring the speed to zero; each web layer fills in half as many.</summary>
    public float stepsToFullWebbed { get; set; }

    /// <summary>Water hits that bring the speed to zero and fill the jail.</summary>
    public float stepsToFullWattered { get; set; }

    public bool isWebbed { get; private set; }

    public bool isWattered { get; private set; }

    public float FirstTrapWight => firstTrapWight;

    public float SecondTrapWight => secondTrapWight;

    public float Counter => counter;

    public float StartSpeed => startSpeed;

    public bool IsWalking => EnemyStates<TState>.Is(CurrentStateType, EnemyStates<TState>.Walk);

    public void SwitchToWalk() => CurrentStateType = EnemyStates<TState>.Walk;

    public void SwitchToIdle() => CurrentStateType = EnemyStates<TState>.Idle;

    protected override void OnCreated()
    {
        startSpeed = Speed;
        base.OnCreated();
    }

    protected override void OnFirstUpdate()
    {
        base.OnFirstUpdate();
        step = 2f / stepsToFullWebbed;
        watterStep = 1f / stepsToFullWattered;
        speedStep = Speed / stepsToFullWebbed;
        watterSpeedStep = Speed / stepsToFullWattered;
    }

    /// <summary>Grows the web and slows the enemy. The ability's web view and the flag are not used: strong kinds never stick.</summary>
    public override void SetWebbed(bool value, Transform? webview)
    {
        Speed -= speedStep;
        firstTrapWight += step;
        Show(FirstTrapRenderer);
        if (firstTrapWight > 1f)
        {
            firstTrapWight = 1f;
            secondTrapWight += step;
            Show(SecondTrapRenderer);
        }
        if (secondTrapWight > 1f)
        {
            isWebbed = true;
        }
        Weigh(FirstTrapRenderer, firstTrapWight);
        Weigh(SecondTrapRenderer, secondTrapWight);
    }

    /// <summary>Fills the jail and slows the enemy; the water rises in the jail as it fills.</summary>
    public override void SetWattered(bool value, Transform? watterview)
    {
        Speed -= watterSpeedStep;
        if (Liveness.Exists(watterJail))
        {
            watterJail!.SetActive(true);
        }
        counter += watterStep;
        if (counter >= 1f)
        {
            isWattered = true;
        }
        if (Liveness.Exists(watterJail) && watterJail!.GetComponentInChildren<MeshRenderer>() is { } water)
        {
            water.BlendWeight = counter;
        }
    }

    /// <summary>A revive takes off every trap and gives the speed back.</summary>
    protected override void ResetTraps() => WebOff();

    private void WebOff()
    {
        Speed = startSpeed;
        Hide(FirstTrapRenderer);
        Hide(SecondTrapRenderer);
        firstTrapWight = secondTrapWight = 0f;
        Weigh(FirstTrapRenderer, 0f);
        Weigh(SecondTrapRenderer, 0f);
        if (Liveness.Exists(watterJail))
        {
            watterJail!.SetActive(false);
        }
        isWebbed = isWattered = false;
        counter = 0f;
    }

    private static void Show(MeshRenderer? layer)
    {
        if (Liveness.Exists(layer))
        {
            layer!.Owner.SetActive(true);
        }
    }

    private static void Hide(MeshRenderer? layer)
    {
        if (Liveness.Exists(layer))
        {
            layer!.Owner.SetActive(false);
        }
    }

    private static void Weigh(MeshRenderer? layer, float weight)
    {
        if (Liveness.Exists(layer))
        {
            layer!.BlendWeight = weight;
        }
    }
}
