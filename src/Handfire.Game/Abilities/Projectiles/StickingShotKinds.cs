using Handfire.Engine;
using Handfire.Engine.Templates;

namespace Handfire.Game;

/// <summary>The web shot: leaves a web on what it hits.</summary>
public sealed class WebAbility : StickingShotAbility<WebAbilitySettings, IWebHandler>
{
    public Template? webPrefab;

    protected override float LaunchImpulse => settings.FlyForce;

    protected override Template? ViewPrefab => webPrefab;

    protected override void RememberView(WebAbilitySettings settings, Transform view) => settings.WebViwe = view;
}

/// <summary>The water shot: leaves a water jail on what it hits.</summary>
public sealed class WatterAbility : StickingShotAbility<WatterAbilitySettings, IWatterHandler>
{
    public Template? watterJailPrefab;

    protected override float LaunchImpulse => settings.FlyForce;

    protected override Template? ViewPrefab => watterJailPrefab;

    protected override void RememberView(WatterAbilitySettings settings, Transform view) => settings.WatterViwe = view;
}
