/*
 * Keeps two switches that both default to on, whereas a newly constructed record has them off.
 */
namespace Handfire.Game;

/// <summary>The sound and vibration switches.</summary>
public sealed class SettingsStorageObject : StorageObject
{
    public bool IsSoundOn { get; set; }

    public bool IsVibrationOn { get; set; }

    public override void LoadDefaults()
    {
        IsSoundOn = true;
        IsVibrationOn = true;
    }
}
