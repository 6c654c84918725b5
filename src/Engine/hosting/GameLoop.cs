namespace Orvane.Engine;

/// <summary>
/// One frame, in order: input; time; Start; fixed steps (components, then physics); Update; task
/// continuations; animation; LateUpdate; drawing; end-of-frame continuations, destruction, scene operations.
/// Both hosts drive the game through <see cref="RunFrame"/>.
/// </summary>
public static class GameLoop
{
    static double _accumulator;

    /// <summary>Fixed steps run in the last frame (diagnostics and tests).</summary>
    public static int LastFixedSteps { get; private set; }

    /// <summary>Draws the frame; the host sets it (the headless host leaves it to the render lists only).</summary>
    public static bool DrawEnabled { get; set; } = true;

    public static void RunFrame(double unscaledDelta)
    {
        var ctx = FrameSynchronizationContext.Instance;
        var prevCtx = SynchronizationContext.Current;
        if (prevCtx != ctx) ctx.Install();
        try { Frame(unscaledDelta); }
        finally { if (prevCtx != ctx) SynchronizationContext.SetSynchronizationContext(prevCtx); }
    }

    static void Frame(double unscaledDelta)
    {
        // 1. input
        Input.Poll();

        // 2. time
        Time.FrameCount++;
        double udt = Math.Clamp(unscaledDelta, 0, Time.MaxDeltaTime);
        double dt = udt * Time.TimeScale;
        Time._unscaledDelta = (float)udt;
        Time._delta = (float)dt;
        Time._realTime += udt;
        double frameStart = Time._gameTime;
        Time._gameTime += dt;

        // 3. start
        World.RunStarts();

        // 4. fixed steps
        _accumulator += dt;
        int steps = 0;
        if (dt > 0)
        {
            Time._fixedTime = frameStart;
            while (_accumulator >= Time.FixedDeltaTime - 1e-9)
            {
                _accumulator -= Time.FixedDeltaTime;
                Time._fixedTime += Time.FixedDeltaTime;
                Time._inFixed = true;
                try
                {
                    World.FixedUpdates.Run();
                    PhysicsWorld.Step();
                }
                finally { Time._inFixed = false; }
                World.RunStarts();
                steps++;
            }
        }
        LastFixedSteps = steps;

        // 5. pointer events and update
        UiSystem.ProcessPointer();
        World.Updates.Run();

        // 6. task continuations
        GameTask.RunUpdatePhase();
        World.RunStarts();

        // 7. animation
        AnimationSystem.Advance(Time._delta, Time._unscaledDelta);

        // 8. late update
        World.LateUpdates.Run();

        // 9. drawing
        AudioSystem.Update();
        if (DrawEnabled) RenderSystem.Draw();
        else RenderSystem.Compact(); // else the holes of renderers switched off pile up for ever

        // 10. end of frame, destruction, scene operations
        GameTask.RunEndOfFramePhase();
        World.ProcessDestroyQueue();
        SceneManager.AdvanceOperations();
    }

    /// <summary>
    /// Makes room in the frame loop's registries (the update lists, renderers, skeletons, animators, tweens and
    /// colliders) for <paramref name="capacity"/> entries each, holes of the frame included, and as much in the
    /// physics step's scratch (broad phase, query hits, trigger contacts), so that a crowd made ahead does not grow
    /// them while it plays: a battle calls it under its loading cover.
    /// </summary>
    public static void Reserve(int capacity)
    {
        World.Reserve(capacity);
        RenderSystem.Reserve(capacity);
        AnimationSystem.Reserve(capacity);
        PhysicsWorld.Reserve(capacity);
    }

    /// <summary>Tears down every scene, object, wait and clock (tests and hosts between runs).</summary>
    public static void Reset()
    {
        World.Reset();
        SceneManager.Reset();
        GameTask.Reset();
        Time.Reset();
        Input.Reset();
        PhysicsWorld.Reset();
        AnimationSystem.Reset();
        RenderSystem.Reset();
        UiSystem.Reset();
        AudioSystem.Reset();
        ExitHold.Reset();
        _accumulator = 0;
        LastFixedSteps = 0;
    }
}
