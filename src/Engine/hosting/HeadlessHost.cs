namespace Orvane.Engine;

/// <summary>
/// The frame loop without a window: tests and benchmarks step it frame by frame with a delta they choose.
/// Creating a host resets the engine's global state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public ScriptedInput Input { get; } = new();

    public HeadlessHost(int? seed = 0)
    {
        GameLoop.Reset();
        FrameSynchronizationContext.Instance.Install();
        Orvane.Engine.Input.Source = Input;
        if (seed.HasValue) Rng.Seed(seed.Value);
    }

    /// <summary>Builds the named scene now (as the boot scene).</summary>
    public Scene Boot(string sceneName) => SceneManager.LoadNow(sceneName);

    public void Step(double delta = 1.0 / 60) => GameLoop.RunFrame(delta);

    public void Step(int frames, double delta = 1.0 / 60)
    {
        for (int i = 0; i < frames; i++) GameLoop.RunFrame(delta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000, double delta = 1.0 / 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            GameLoop.RunFrame(delta);
        }
        return condition();
    }

    /// <summary>
    /// Steps on in real time (a frame about every millisecond) while <see cref="ExitHold"/> is held, at
    /// most <see cref="ExitHold.MaxWait"/>, then one more frame for what the last hold's end posted.
    /// Returns the frames stepped.
    /// </summary>
    public int StepWhileHeld()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (ExitHold.IsHeld && watch.Elapsed < ExitHold.MaxWait)
        {
            Thread.Sleep(1);
            double now = watch.Elapsed.TotalSeconds;
            GameLoop.RunFrame(now - last);
            last = now;
            frames++;
        }
        if (frames > 0)
        {
            GameLoop.RunFrame(watch.Elapsed.TotalSeconds - last);
            frames++;
        }
        return frames;
    }

    public void Dispose() => GameLoop.Reset();
}
