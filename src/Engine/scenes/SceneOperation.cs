using System.Runtime.CompilerServices;

namespace Orvane.Engine;

/// <summary>A scene load or unload in progress; await it, or poll <see cref="IsDone"/>.</summary>
public sealed class SceneOperation
{
    internal readonly TaskCompletionSource _tcs = new();
    internal readonly string _sceneName;
    internal readonly SceneOpKind _kind;

    internal SceneOperation(string sceneName, SceneOpKind kind) { _sceneName = sceneName; _kind = kind; }

    public string SceneName => _sceneName;
    public bool IsDone => _tcs.Task.IsCompleted;
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>Error text when the operation failed (unknown scene, scene not loaded).</summary>
    public string? Error { get; internal set; }
    public Task Task => _tcs.Task;
    public TaskAwaiter GetAwaiter() => _tcs.Task.GetAwaiter();
}

internal enum SceneOpKind { LoadSingle, LoadAdditive, Unload }
