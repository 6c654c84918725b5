using Orvane.Engine;

/// <summary>Plays a click when its button is pressed; scene builders wire <see cref="PlaySfx"/> to the button.</summary>
public class UIButtonSfx : Component
{
    public const string NO_SOUND_MANAGER = "[UIButtonSfx] no sound manager is loaded: the buttons of this scene play no click";

    // a scene played without the boot scene (tests, the bench, a direct start) has no sound manager:
    // that is said once for the scene, not on every tap
    static WeakReference<Scene>? _toldScene;

    public AudioClip? clip;

    public void PlaySfx()
    {
        if (SoundManager.Instance != null)
        {
            SoundManager.PlayButtonSfx(clip);
            return;
        }
        var scene = GameObject.Scene;
        if (scene == null || (_toldScene != null && _toldScene.TryGetTarget(out var told) && ReferenceEquals(told, scene))) return;
        _toldScene = new WeakReference<Scene>(scene);
        EngineLog.Warning(NO_SOUND_MANAGER);
    }
}
