using Orvane.Engine;

/// <summary>Plays a click when its button is pressed; scene builders wire <see cref="PlaySfx"/> to the button.</summary>
public class UIButtonSfx : Component
{
    public AudioClip? clip;

    public void PlaySfx() => SoundManager.PlayButtonSfx(clip);
}
