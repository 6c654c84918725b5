using System.Diagnostics;
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Scenes;

namespace Bench;

/// <summary>
/// "battle swap [window] [defeat] [pools N] [idle N]": the swap into a battle and back as a player makes it, in a fresh process. The
/// game boots from "Start" on a fresh profile, idles ~3 s in the lobby (or N frames), taps START on stage 1 and plays 2 s of the
/// battle; then the battle ends through its own path (a win, or with "defeat" a blow that breaks the wall), the
/// result page's confirm is tapped and the lobby comes back ("pools N": first N idle copies of each shot, effect and
/// monster of the stage are put in the battle, as filled pools would hold, so that the swap out destroys them). Every frame is timed. Prints, per phase, the slowest
/// frame and the step it fell in, and the JIT time and methods compiled (on the main thread and in all threads).
/// Headless times host.Step, paced at 60 frames a second; "window" runs it in a window (needs a display) and times the interval between frames,
/// which includes the drawing, the GL work and the frame pacing.
/// </summary>
public static class SwapBench
{
    const string DriverScene = "SwapBench";

    public static int Run(string[] args)
    {
        bool window = args.Contains("window");
        int Number(string name, int otherwise) =>
            Array.IndexOf(args, name) is int at and >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int n) && n >= 0 ? n : otherwise;
        var script = new SwapScript { Defeat = args.Contains("defeat"), PoolCopies = Number("pools", 0), IdleFrames = Math.Max(1, Number("idle", 180)) };
        GameSetup.RegisterAll();
        if (window)
        {
            // the boot scene stays loaded for the whole run: the driver sits beside it in a scene of its own
            SceneManager.Register(DriverScene, _ => new GameObject("SwapDriver").AddComponent<Driver>(d => d.Script = script));
            new RaylibHost { Frames = 60 * 20, Seed = 7 }.Run(DriverScene);
        }
        else
        {
            using var host = new HeadlessHost(7);
            script.Click = p => host.Input.Click(p);
            host.Boot(BootScenes.StartScene);
            script.Begin();
            // paced at 60 frames a second as the game is, so what runs beside the frame loop gets the time it would
            var clock = Stopwatch.StartNew();
            for (int frame = 0; frame < 60 * 60 && !script.Done; frame++)
            {
                long t0 = Stopwatch.GetTimestamp();
                double cpu0 = SwapScript.ThreadCpuMs();
                host.Step(1.0 / 60);
                script.Frame((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency, SwapScript.ThreadCpuMs() - cpu0);
                double wait = (frame + 1) * 1000.0 / 60 - clock.Elapsed.TotalMilliseconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            }
        }
        return script.Report(window ? "swap (window)" : "swap");
    }

    /// <summary>Loads the boot scene on its first frame and hands each frame's interval to the script.</summary>
    sealed class Driver : Component
    {
        public SwapScript Script = null!;
        readonly Stopwatch _clock = new();
        bool _booted;

        protected internal override void Update()
        {
            if (!_booted)
            {
                _booted = true;
                var input = new ScriptedInput(Input.Source);
                Input.Source = input;
                Script.Click = p => input.Click(p);
                SceneManager.LoadSceneAsync(BootScenes.StartScene, LoadSceneMode.Additive);
                Script.Begin();
                _clock.Start();
                return;
            }
            double ms = _clock.Elapsed.TotalMilliseconds;
            _clock.Restart();
            if (!Script.Done) Script.Frame(ms);
        }
    }
}

/// <summary>
/// What the player does in the swap bench and where each frame falls. <see cref="Frame"/> is called once per frame with
/// its time, after that frame's work; the step a frame is filed under is read from the state that work left.
/// </summary>
sealed class SwapScript
{
    public enum Step { Boot, LobbyIdle, LobbySlide, FadeIn, LobbyUnload, BattleBuild, Cover, FirstPlay, Play, BattleEnd, Result, FadeOut, BattleUnload, LobbyBuild, LobbyEntry }

    static readonly (string Name, Step First, Step Last)[] Phases =
    {
        ("boot to lobby", Step.Boot, Step.Boot),
        ("lobby idle", Step.LobbyIdle, Step.LobbyIdle),
        ("swap in", Step.LobbySlide, Step.Play),
        ("battle end", Step.BattleEnd, Step.Result),
        ("swap out", Step.FadeOut, Step.LobbyEntry),
    };

    const int PlayFrames = 120, ResultFrames = 60, PickAfter = 30;
    /// <summary>Frames slower than this are listed one by one: twice a frame at 60 a second, a frame the player sees dropped.</summary>
    const double OverMs = 25;

    public bool Defeat;
    public int PoolCopies;
    /// <summary>Frames the player looks at the lobby before tapping START.</summary>
    public int IdleFrames = 180;
    public Action<Vector2> Click = _ => { };
    public bool Done { get; private set; }

    readonly double[] _slowest = new double[Enum.GetValues<Step>().Length];
    readonly int[] _frames = new int[Enum.GetValues<Step>().Length];
    readonly double[] _phaseJitMain = new double[Phases.Length], _phaseJitAll = new double[Phases.Length];
    readonly long[] _phaseMethodsMain = new long[Phases.Length], _phaseMethodsAll = new long[Phases.Length];
    readonly int[] _phaseGc = new int[Phases.Length * 3];
    readonly List<(Step Step, double Ms, double JitMs, double CpuMs)> _trace = new();
    TimeSpan _jitLast;
    double _cpuLast = ThreadCpuMs();

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// The CPU time the main thread has used (Linux; NaN elsewhere). A frame far slower than its CPU time waited: for the
    /// machine (other work on a shared one), for the GL driver's own threads, or in the frame pacing.
    /// </summary>
    public static double ThreadCpuMs()
    {
        try { return ClockGetTime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN; }
        catch (Exception) { return double.NaN; }
    }
    Step _step = Step.Boot;
    int _inStep, _popupFrames, _phase = -1;
    bool _built, _unloaded;
    string? _builtName, _unloadedName;
    TimeSpan _jitMain0, _jitAll0;
    long _methodsMain0, _methodsAll0;
    int[] _gc0 = new int[3];
    bool _warmAtTap;
    (int Roots, int Objects) _battleObjects;

    static (int Roots, int Objects) CountObjects(Scene? scene)
    {
        if (scene == null) return (0, 0);
        int Count(Transform t) { int n = 1; foreach (var c in t.Children) n += Count(c); return n; }
        return (scene.RootObjects.Count, scene.RootObjects.Sum(r => Count(r.Transform)));
    }

    public void Begin()
    {
        SceneManager.SceneLoaded += s => { _built = true; _builtName = s.Name; };
        SceneManager.SceneUnloaded += s => { _unloaded = true; _unloadedName = s.Name; };
        EnterPhase(0);
        _jitLast = System.Runtime.JitInfo.GetCompilationTime(true);
    }

    static LobbyMain? Lobby => World.FindObjectsOfType<LobbyMain>().FirstOrDefault();
    static Vector2 CenterOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
    static bool CoverShows => SceneLoader.Instance?.LoadingCanvasGroup is { } g && g.GameObject.ActiveSelf;

    /// <summary>
    /// One frame's time, and the main thread's CPU time in it when the caller measured it; else the CPU time since the
    /// last call is taken.
    /// </summary>
    public void Frame(double ms, double cpuMs = double.NaN)
    {
        bool built = _built, unloaded = _unloaded;
        string? builtName = _builtName, unloadedName = _unloadedName;
        _built = _unloaded = false;
        var step = _step;
        // the frames in which a scene was taken down or built are filed under that work
        if (built && builtName == DefenseMain.SCENE_NAME) step = Step.BattleBuild;
        else if (built && builtName == LobbyMain.SCENE_NAME && _step >= Step.FadeOut) step = Step.LobbyBuild;
        else if (unloaded && unloadedName == LobbyMain.SCENE_NAME) step = Step.LobbyUnload;
        else if (unloaded && unloadedName == DefenseMain.SCENE_NAME) step = Step.BattleUnload;
        else if (_step == Step.Cover && DefenseManager.Instance is { IsPlaying: true }) step = Step.FirstPlay;
        Record(step, ms, cpuMs);
        Advance(step);
    }

    void Record(Step step, double ms, double cpuMs)
    {
        _slowest[(int)step] = Math.Max(_slowest[(int)step], ms);
        _frames[(int)step]++;
        var jit = System.Runtime.JitInfo.GetCompilationTime(true);
        double cpu = ThreadCpuMs();
        _trace.Add((step, ms, (jit - _jitLast).TotalMilliseconds, double.IsNaN(cpuMs) ? cpu - _cpuLast : cpuMs));
        _jitLast = jit;
        _cpuLast = cpu;
    }

    void Advance(Step filed)
    {
        _inStep++;
        switch (_step)
        {
            case Step.Boot:
                if (Lobby is { IsEntered: true }) To(Step.LobbyIdle, 1);
                break;
            case Step.LobbyIdle:
                if (_inStep < IdleFrames) break;
                MarkSwapIn();
                _warmAtTap = LobbyMain.BattleWarmup.IsDone;
                Click(CenterOf(Lobby!.PageLobby!.BtnStartDefense!));
                To(Step.LobbySlide, 2);
                break;
            case Step.LobbySlide:
                if (CoverShows) To(Step.FadeIn);
                break;
            case Step.FadeIn:
                if (filed == Step.BattleBuild || DefenseMain.Instance != null) To(Step.Cover);
                break;
            case Step.Cover:
                if (filed == Step.FirstPlay) To(Step.Play);
                break;
            case Step.Play:
                PickACardIfOffered();
                if (_inStep < PlayFrames) break;
                var main = DefenseMain.Instance!;
                if (PoolCopies > 0) FillPools(main);
                if (Defeat) main.defenseManager!.wallUnit!.OnHit(1e6f);
                else main.EndGame(true);
                To(Step.BattleEnd, 3);
                break;
            case Step.BattleEnd:
                PickACardIfOffered();
                if (DefenseMain.Instance!.PageResult is UIPageResult { GameObject.ActiveSelf: true }) To(Step.Result);
                break;
            case Step.Result:
                if (_inStep < ResultFrames) break;
                Click(CenterOf(((UIPageResult)DefenseMain.Instance!.PageResult!).BtnConfirm!));
                MarkSwapOut();
                _battleObjects = CountObjects(SceneManager.GetSceneByName(DefenseMain.SCENE_NAME));
                To(Step.FadeOut, 4);
                break;
            case Step.FadeOut:
                if (filed == Step.LobbyBuild || Lobby != null) To(Step.LobbyEntry);
                break;
            case Step.LobbyEntry:
                if (Lobby is { IsEntered: true })
                {
                    EndPhase();
                    Done = true;
                }
                break;
        }
    }

    /// <summary>Idle copies under the battle's layers, as its pools keep them once filled (out of the timing: it is not the swap).</summary>
    void FillPools(DefenseMain main)
    {
        var templates = OrvaneGame.Scenes.BattleTemplates.PoolKeys.Select(k => (Templates.Get(k), DefenseMain.FxLayer))
            .Concat(main.StageData!.WaveInfos.SelectMany(w => w.EnemyInfos).Select(e => e.MonsterBase?.Prefab).Where(p => p != null).Distinct()
                .Select(p => (p, DefenseMain.UnitLayer)));
        int made = 0;
        foreach (var (template, layer) in templates)
            for (int i = 0; i < PoolCopies && template != null; i++, made++)
                GameObject.Instantiate(template, CustomObjectPoolSpawn, 0f, layer).SetActive(false);
        Console.WriteLine($"pools: {made} idle copies put in the battle");
    }

    static readonly Vector3 CustomObjectPoolSpawn = OrvaneGame.Util.ObjectPool.CustomObjectPool.SpawnPosition;

    // marks in the JIT's own list of what it compiled (DOTNET_JitStdOutFile with DOTNET_JitDisasmSummary=1): what follows
    // one was compiled after that tap
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)] static void MarkSwapIn() { }
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)] static void MarkSwapOut() { }

    // a card offered in the first seconds is taken as a player would, after a moment
    void PickACardIfOffered()
    {
        if (DefenseMain.Instance?.SkillSelectPopup is UIPopupSkillSelect { GameObject.ActiveSelf: true } popup)
        {
            if (++_popupFrames == PickAfter) Click(CenterOf(popup.SlotSkillCardList[0]));
        }
        else _popupFrames = 0;
    }

    void To(Step next, int phase = -1)
    {
        _step = next;
        _inStep = 0;
        if (phase >= 0) EnterPhase(phase);
    }

    void EnterPhase(int phase)
    {
        EndPhase();
        _phase = phase;
        _jitMain0 = System.Runtime.JitInfo.GetCompilationTime(true);
        _jitAll0 = System.Runtime.JitInfo.GetCompilationTime(false);
        _methodsMain0 = System.Runtime.JitInfo.GetCompiledMethodCount(true);
        _methodsAll0 = System.Runtime.JitInfo.GetCompiledMethodCount(false);
        for (int g = 0; g < 3; g++) _gc0[g] = GC.CollectionCount(g);
    }

    void EndPhase()
    {
        if (_phase < 0) return;
        _phaseJitMain[_phase] = (System.Runtime.JitInfo.GetCompilationTime(true) - _jitMain0).TotalMilliseconds;
        _phaseJitAll[_phase] = (System.Runtime.JitInfo.GetCompilationTime(false) - _jitAll0).TotalMilliseconds;
        _phaseMethodsMain[_phase] = System.Runtime.JitInfo.GetCompiledMethodCount(true) - _methodsMain0;
        _phaseMethodsAll[_phase] = System.Runtime.JitInfo.GetCompiledMethodCount(false) - _methodsAll0;
        for (int g = 0; g < 3; g++) _phaseGc[_phase * 3 + g] = GC.CollectionCount(g) - _gc0[g];
        _phase = -1;
    }

    public int Report(string title)
    {
        if (!Done)
        {
            Console.Error.WriteLine($"{title}: the run stopped in step {_step} after {_inStep} frames");
            return 1;
        }
        foreach (var (name, a) in Phases.Select((p, i) => (p.Name, i)))
        {
            var (_, first, last) = Phases[a];
            var steps = Enumerable.Range((int)first, last - first + 1).Where(s => _frames[s] > 0).ToList();
            int worst = steps.MaxBy(s => _slowest[s]);
            string detail = string.Join(", ", steps.Select(s => $"{(Step)s} {_slowest[s]:F1} ({_frames[s]})"));
            // the phase's median and 95th percentile: the frame-to-frame spread of the machine, against which the slowest stands
            var inPhase = _trace.Where(t => t.Step >= first && t.Step <= last).ToList();
            var times = inPhase.Select(t => t.Ms).OrderBy(x => x).ToArray();
            var busiest = inPhase.MaxBy(t => t.CpuMs);
            Console.WriteLine($"{title} {name}: slowest {_slowest[worst]:F1} ms in {(Step)worst} (median {times[times.Length / 2]:F1}, p95 {times[(int)(times.Length * 0.95)]:F1}); most cpu in a frame {busiest.CpuMs:F1} ms in {busiest.Step}; jit main {_phaseJitMain[a]:F0} ms / {_phaseMethodsMain[a]} methods, all threads {_phaseJitAll[a]:F0} ms / {_phaseMethodsAll[a]}; gc {_phaseGc[a * 3]}/{_phaseGc[a * 3 + 1]}/{_phaseGc[a * 3 + 2]}");
            Console.WriteLine($"    ms by step (frames): {detail}");
        }
        // the frames over budget, in order, so a slow frame can be placed in its sequence
        var over = _trace.Select((t, i) => (t.Step, t.Ms, t.JitMs, t.CpuMs, i)).Where(t => t.Step > Step.Boot && t.Ms > OverMs).ToList();
        if (over.Count > 0)
            Console.WriteLine($"{title} frames over {OverMs} ms after the boot (frame, step, ms, of it the main thread's cpu and jit): "
                + string.Join(", ", over.Select(t => $"#{t.i} {t.Step} {t.Ms:F1} (cpu {t.CpuMs:F1}, jit {t.JitMs:F1})")));
        var warm = LobbyMain.BattleWarmup;
        Console.WriteLine(warm.IsDone
            ? $"{title} warm-up: content {warm.ContentTime.TotalMilliseconds:F0} ms, {warm.Compiled} methods ({warm.NotCompiled} not) in {warm.CodeTime.TotalMilliseconds:F0} ms; {(_warmAtTap ? "done" : "not done")} when START was tapped"
            : $"{title} warm-up: {(warm.IsStarted ? "still running" : "never started")}");
        Console.WriteLine($"{title} the battle scene held {_battleObjects.Objects} objects under {_battleObjects.Roots} roots when it was left");
        double swapWorst = _trace.Where(t => t.Step > Step.LobbyIdle).Max(t => t.Ms);
        Console.WriteLine($"{title}: slowest frame of the swap in and out {swapWorst:F1} ms");
        return 0;
    }
}
