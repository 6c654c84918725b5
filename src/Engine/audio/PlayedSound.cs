namespace Orvane.Engine;

/// <summary>
/// One start of a clip, as the audio system recorded it: the clip, the object of the source, looping or one-shot,
/// the volume it started with, and the real time and frame of the start.
/// </summary>
public readonly record struct PlayedSound(string Clip, string Source, bool Loop, bool OneShot, float Volume, double Time, int Frame);
