/*
 * Routes the input catcher's gestures to the worn hands and keeps one sound source in step with
 * them. Every gesture reaches its handler whatever is worn, and the handler drops it unless the
 * kind matches: taps serve projectile kinds, while press, drag and release serve rays. Nothing
 * fires until ChangeHands has been called once, because the current hands start as null.
 * Projectile sounds wait out the hand's shoot delay, whereas a ray plays its start clip at once
 * and then hands over to a loop until the release.
 */
using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Routines;

namespace Handfire.Game;

/// <summary>
/// The player's hands: wears one kind at a time, turns the input catcher's gestures into its shots
/// (a tap for projectile kinds, press, drag and release for rays) and plays every shot sound through
/// the one <see cref="shoots"/> source.
/// </summary>
public sealed class HandsManager : Component
{
    public List<HandsTypeObjectPair> hands = [];
    public HandsType startHandsType;
    public SoundSource shoots = null!;

    /// <summary>
    /// A clip left null still takes its place in its kind's list, so it can be drawn like the
    /// others.
    /// </summary>
    public SoundClip? bowShoot1, bowShoot2, drStrange1, drStrange2, spiderMan1, spiderMan2;
    public SoundClip? ironManRise1, ironManRise2, ironManLoop1, ironManLoop2, ironManEnd1, ironManEnd2;
    public SoundClip? electroRise1, electroLoop1, electroEnd1, greenLightRise1, greenLightLoop1, greenLightEnd1;
    public SoundClip? batmanShoot1, batmanShoot2, thorShoot1;
    public SoundClip? strom1, strom2, strom3, strom4, strom5, strom6, watter1, watter2, watter3, watter4;

    private Hands? currentHands;
    private HandsType currentHandsType = HandsType.SpiderMan;
    private readonly Dictionary<HandsType, Hands> handsTypeToHands = new(EnumNumber<HandsType>.Comparer);
    private readonly Dictionary<HandsType, List<SoundClip?>> handsTypeToAudio = new(EnumNumber<HandsType>.Comparer);
    private int currentClipCariant;
    /// <summary>
    /// True from the first aimed step of a ray until its release, so the start sound plays once per
    /// press and not on every drag step.
    /// </summary>
    private bool isDragShooting;
    // Made once: every shot and every ray press starts them again.
    private DelayedCall? soundRotine;
    private DelayedCall? rayLoopDelay;
    private SoundClip? rayLoop;

    /// <summary>Raised after every change of hands with the kind now worn.</summary>
    public event Action<HandsType>? OnHandsTypeChange;

    public Hands? CurrentHands => currentHands;

    public HandsType CurrentHandsType => currentHandsType;

    /// <summary>Index in its kind's list of the clip chosen for the last shot.</summary>
    public int CurrentClipCariant => currentClipCariant;

    protected override void OnCreated()
    {
        // Both calls exist before the handlers are subscribed, which is why the handlers can use
        // them without a null check.
        soundRotine = new DelayedCall(this, PlayShotSound);
        rayLoopDelay = new DelayedCall(this, PlayRayLoop);
        if (InputCatcher.Instance is { } input)
        {
            input.OnTap += SingleShot;
            input.OnBeginDragEvent += DragShot;
            input.OnDragEvent += DragShot;
            input.OnEndDragEvent += StopShot;
        }
        else
        {
            Engine.Logging.Log.Warning($"{Owner.Name}: no input catcher in the scene; the hands will not fire");
        }
        foreach (var pair in hands)
        {
            if (!handsTypeToHands.TryAdd(pair.Type, pair.Hands))
            {
                throw new InvalidOperationException($"{Owner.Name}: two hands of kind {pair.Type} ({handsTypeToHands[pair.Type].Name} and {pair.Hands.Name}); each kind has one");
            }
        }
        // The lists take the clips as they are now, so assigning a shot or rise field later has no
        // effect; loop and end clips are read from their fields at use. Each kind that can shoot
        // needs an entry, as the lookup throws without one.
        handsTypeToAudio[HandsType.SpiderMan] = [spiderMan1, spiderMan2];
        handsTypeToAudio[HandsType.IronMan] = [ironManRise1, ironManRise2];
        handsTypeToAudio[HandsType.Strange] = [drStrange1, drStrange2];
        handsTypeToAudio[HandsType.HawkEye] = [bowShoot1, bowShoot2];
        handsTypeToAudio[HandsType.Electro] = [electroRise1];
        handsTypeToAudio[HandsType.Storm] = [strom1, strom2, strom3, strom4, strom5, strom6];
        handsTypeToAudio[HandsType.Batman] = [batmanShoot1, batmanShoot2];
        handsTypeToAudio[HandsType.Watter] = [watter1, watter2, watter3, watter4];
        handsTypeToAudio[HandsType.GreenLight] = [greenLightRise1];
        handsTypeToAudio[HandsType.Thor] = [thorShoot1];
    }

    /// <summary>
    /// The kind must be one listed in the hands, since the lookup throws for any other. Choosing
    /// the kind already worn hides and shows it again, which cancels a projectile still waiting for
    /// release.
    /// </summary>
    public void ChangeHands(HandsType type)
    {
        currentHands?.Hide();
        // Hiding a projectile hand clears its reload flag, so the check in PlayShotSound would let
        // the cancelled shot's sound through if the call kept running.
        soundRotine?.Stop();
        currentHandsType = type;
        currentHands = handsTypeToHands[type];
        currentHands.Show();
        OnHandsTypeChange?.Invoke(currentHandsType);
    }

    private void SingleShot(Vector3 target)
    {
        // A tap during the reload must stop here: the hand would ignore it, but the sound's wait
        // would start over with a new clip.
        if (currentHands == null || currentHandsType.IsRay() || currentHands.isReload)
        {
            return;
        }
        currentHands.Shoot(target);
        (currentClipCariant, shoots.Clip) = GetRandomListElement(handsTypeToAudio[currentHandsType]);
        // Started after the hand's own release wait, with the same length: routines that end in the
        // same frame resume in the order they began, so the sound starts with the projectile.
        soundRotine!.Start(currentHands.ShootDelay);
    }

    private void PlayShotSound()
    {
        // The hand clears the flag on release, so a flag still set means no projectile has left
        // and the shot stays silent.
        if (!currentHands!.isReload)
        {
            shoots.Play();
        }
    }

    private void DragShot(Vector3 target)
    {
        if (currentHands == null || !currentHandsType.IsRay())
        {
            return;
        }
        // Runs on every step, before the sound check, because this is also how the ray is
        // re-aimed.
        currentHands.Shoot(target);
        if (isDragShooting)
        {
            return;
        }
        (currentClipCariant, shoots.Clip) = GetRandomListElement(handsTypeToAudio[currentHandsType]);
        shoots.Play();
        // Without a start clip the wait is zero and the loop follows at once.
        var delay = shoots.Clip?.Length ?? 0f;
        switch (currentHandsType)
        {
            case HandsType.GreenLight:
                LoopAfter(delay, greenLightLoop1);
                break;
            case HandsType.Electro:
                LoopAfter(delay, electroLoop1);
                break;
            case HandsType.IronMan:
                // The index drawn for the start clip keeps the set together: index 1 is
                // ironManRise2, so ironManLoop2 follows, and the release picks ironManEnd2.
                LoopAfter(delay, currentClipCariant == 0 ? ironManLoop1 : ironManLoop2);
                break;
        }
        isDragShooting = true;
    }

    private void LoopAfter(float delay, SoundClip? loop)
    {
        rayLoop = loop;
        rayLoopDelay!.Start(delay);
    }

    /// <summary>The ray's start clip has played out: its loop takes over.</summary>
    private void PlayRayLoop()
    {
        shoots.Clip = rayLoop;
        shoots.Loop = true;
        shoots.Play();
    }

    private void StopShot(Vector3 target)
    {
        if (currentHands == null || !currentHandsType.IsRay())
        {
            return;
        }
        currentHands.StopShoot(target);
        // A release before the start clip has played out, say after 0.5 s of a 2 s clip, would
        // otherwise be followed by a loop with no ray.
        rayLoopDelay!.Stop();
        shoots.Stop();
        // The source is shared, so a loop flag left on would make the next shot's clip repeat.
        shoots.Loop = false;
        isDragShooting = false;
        switch (currentHandsType)
        {
            case HandsType.Electro:
                shoots.Clip = electroEnd1;
                break;
            case HandsType.IronMan:
                shoots.Clip = currentClipCariant == 0 ? ironManEnd1 : ironManEnd2;
                break;
        }
    }

    /// <summary>
    /// Returns the index with the element so that matching clips can be found later. The list must
    /// not be empty, as no index would be valid.
    /// </summary>
    private static (int Index, T Element) GetRandomListElement<T>(List<T> list)
    {
        var index = Rng.Range(0, list.Count);
        return (index, list[index]);
    }
}
