namespace Orvane.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes are builders registered by name. Loads and unloads are queued and carried out at the end of
/// the frame (after destruction), so they are awaited on the frame loop.
/// A single load unloads every loaded scene first; objects kept across loads survive both.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> Builders = new();
    static readonly List<SceneOperation> Queue = new();
    internal static readonly List<Scene> Loaded = new();
    static int _handles;

    /// <summary>Raised after a scene has been built and its objects woke.</summary>
    public static event Action<Scene>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IReadOnlyList<Scene> LoadedScenes => Loaded;
    public static int SceneCount => Loaded.Count;
    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Loaded) if (s.Name == name) return s;
        return null;
    }

    /// <summary>The scene that receives objects created at run time without a parent: the latest loaded one.</summary>
    public static Scene? ActiveScene => Loaded.Count == 0 ? null : Loaded[^1];

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Enqueue(new SceneOperation(name, mode == LoadSceneMode.Single ? SceneOpKind.LoadSingle : SceneOpKind.LoadAdditive));

    /// <summary>Single-mode load, carried out at the end of this frame.</summary>
    public static SceneOperation LoadScene(string name) => LoadSceneAsync(name, LoadSceneMode.Single);

    public static SceneOperation UnloadSceneAsync(string name) => Enqueue(new SceneOperation(name, SceneOpKind.Unload));

    static SceneOperation Enqueue(SceneOperation op)
    {
        Queue.Add(op);
        return op;
    }

    /// <summary>Builds a scene immediately (hosts use it for the boot scene).</summary>
    public static Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (mode == LoadSceneMode.Single) UnloadAll();
        return Build(name) ?? throw new InvalidOperationException($"Scene '{name}' is not registered.");
    }

    internal static void AdvanceOperations()
    {
        if (Queue.Count == 0) return;
        // operations queued by continuations of this batch wait for the next frame
        var batch = Queue.ToArray();
        Queue.Clear();
        foreach (var op in batch)
        {
            try { Run(op); }
            catch (Exception e)
            {
                op.Error = e.Message;
                EngineLog.Error($"[SceneManager] {op._kind} '{op._sceneName}' failed: {e}");
            }
            op._tcs.TrySetResult();
        }
    }

    static void Run(SceneOperation op)
    {
        switch (op._kind)
        {
            case SceneOpKind.LoadSingle:
                if (!Builders.ContainsKey(op._sceneName)) { Fail(op, "is not registered"); return; }
                UnloadAll();
                Build(op._sceneName);
                break;
            case SceneOpKind.LoadAdditive:
                if (!Builders.ContainsKey(op._sceneName)) { Fail(op, "is not registered"); return; }
                Build(op._sceneName);
                break;
            case SceneOpKind.Unload:
                var s = GetSceneByName(op._sceneName);
                if (s == null) { Fail(op, "is not loaded"); return; }
                Unload(s);
                break;
        }
    }

    static void Fail(SceneOperation op, string why)
    {
        op.Error = $"Scene '{op._sceneName}' {why}.";
        EngineLog.Error($"[SceneManager] {op.Error}");
    }

    static Scene? Build(string name)
    {
        if (!Builders.TryGetValue(name, out var builder)) return null;
        var scene = new Scene(name, ++_handles);
        Loaded.Add(scene);
        // what was pinned before, not the scene it resolves to: once built, objects made at run time go to the
        // active scene again (the latest loaded), not to whichever scene happened to be active before this one
        var prev = World.PinnedCreationScene;
        World.CreationScene = scene;
        World.BeginSuspend();
        try { builder(scene); }
        catch (Exception e) { EngineLog.Error($"[SceneManager] building scene '{name}' failed: {e}"); }
        finally
        {
            World.CreationScene = prev;
            World.EndSuspend();
        }
        scene.IsLoaded = true;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    static void UnloadAll()
    {
        for (int i = Loaded.Count - 1; i >= 0; i--) Unload(Loaded[i]);
    }

    static void Unload(Scene s)
    {
        foreach (var root in s._roots.ToArray()) World.DestroyImmediate(root);
        s._roots.Clear();
        s.IsLoaded = false;
        Loaded.Remove(s);
        SceneUnloaded?.Invoke(s);
    }

    internal static void Reset()
    {
        Queue.Clear();
        Loaded.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
    }

    /// <summary>Forgets every registered scene builder (tests).</summary>
    public static void ClearRegistrations() => Builders.Clear();
}
