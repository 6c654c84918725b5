namespace Orvane.Engine;

/// <summary>What plays voices on a device. The silent case has no backend at all.</summary>
internal interface IAudioBackend
{
    /// <summary>Starts the clip; the handle comes back in the other calls.</summary>
    object Play(AudioClip clip, bool loop, float volume);
    void Stop(object handle);
    void SetVolume(object handle, float volume);
    /// <summary>Once a frame for each sounding voice (streams need feeding).</summary>
    void Feed(object handle);
    /// <summary>Stops everything, unloads every clip and closes the device.</summary>
    void Close();
}
