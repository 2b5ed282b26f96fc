using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.UI;

namespace Handfire.Game;

/// <summary>Gives a button a tap sound that plays on an object of its own, so it outlives the button.</summary>
public sealed class SoundButton : Component
{
    public SoundClip? tapSound;

    private Button? _button;
    private SoundSource? _audioSource;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _audioSource = GetComponent<SoundSource>();
        _button?.OnClick.AddListener(Tap);
    }

    private void Tap()
    {
        if (tapSound == null)
        {
            return;
        }
        var sound = new SceneObject("TapSound");
        sound.AddComponent<SoundSource>().PlayOneShot(tapSound);
        SceneObject.Destroy(sound, tapSound.Length);
    }
}
