using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Orvane.Engine;

namespace OrvaneGame.Game;

/// <summary>
/// Makes ahead of time, on one low-priority background thread, what the first frames of a scene would otherwise make
/// on the frame loop: first its content (work that is safe on any thread, such as painting pictures into caches that
/// make each one once), then the compiled code of the given assemblies. Compiling runs no static constructor and touches
/// nothing of the game, so a scene that starts before the warm-up ends simply makes what it reaches first itself.
/// Generic code is compiled in its shared form (every type argument a reference type); of the code made for one value
/// type alone, that of the async methods' state machines and of the collections the types' fields hold is compiled too,
/// the rest is left to the frames that use it. One line in the log, written on the frame loop, says what it did and how long it took.
/// </summary>
public sealed class BackgroundWarmup
{
    readonly string _name;
    readonly Action? _content;
    readonly Assembly[] _assemblies;
    int _started;
    volatile bool _done;

    public BackgroundWarmup(string name, Action? content, params Assembly[] assemblies)
    {
        _name = name;
        _content = content;
        _assemblies = assemblies;
    }

    public bool IsStarted => Volatile.Read(ref _started) != 0;
    /// <summary>All of it has been tried (the line saying so is logged on the frame loop's next frame).</summary>
    public bool IsDone => _done;
    /// <summary>Methods compiled, and those that could not be, once done.</summary>
    public int Compiled { get; private set; }
    public int NotCompiled { get; private set; }
    /// <summary>How long the content and the code took, once done.</summary>
    public TimeSpan ContentTime { get; private set; }
    public TimeSpan CodeTime { get; private set; }

    /// <summary>Starts the warm-up; false (and nothing done) when it was started before.</summary>
    public bool Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return false;
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Warmup " + _name };
        thread.Start();
        return true;
    }

    void Run()
    {
        var watch = Stopwatch.StartNew();
        string? contentError = null;
        try { _content?.Invoke(); }
        catch (Exception e) { contentError = e.Message; } // what failed here fails again, and is logged, where the scene makes it
        ContentTime = watch.Elapsed;
        watch.Restart();
        int compiled = 0, failed = 0;
        foreach (var assembly in _assemblies)
            foreach (var type in TypesOf(assembly))
            {
                foreach (var method in MethodsOf(type))
                {
                    if (Prepare(type, method)) compiled++;
                    else failed++;
                }
                if (typeof(IAsyncStateMachine).IsAssignableFrom(type) && type.IsValueType && !type.ContainsGenericParameters)
                    compiled += PrepareAsyncPlumbing(type);
            }
        foreach (var collection in ValueTypeCollections(_assemblies.SelectMany(TypesOf)))
            foreach (var m in collection.GetConstructors(Declared).Cast<MethodBase>().Concat(collection.GetMethods(Declared)))
                if (HasBody(m) && !m.IsGenericMethodDefinition && PrepareClosed(collection, m, Type.EmptyTypes)) compiled++;
        CodeTime = watch.Elapsed;
        Compiled = compiled;
        NotCompiled = failed;
        _done = true;
        string line = $"[Warmup] {_name}: content made in {ContentTime.TotalMilliseconds:F0} ms"
            + (contentError != null ? $" (stopped: {contentError})" : "")
            + $", {compiled} methods compiled in {CodeTime.TotalMilliseconds:F0} ms" + (failed > 0 ? $" ({failed} could not be)" : "");
        // the log's listeners live on the frame loop
        FrameSynchronizationContext.Instance.Post(_ => EngineLog.Info(line), null);
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    static IEnumerable<MethodBase> MethodsOf(Type type)
    {
        // static constructors too: compiling one does not run it
        foreach (var c in type.GetConstructors(Declared))
            if (HasBody(c)) yield return c;
        foreach (var m in type.GetMethods(Declared))
            if (HasBody(m)) yield return m;
    }

    static bool HasBody(MethodBase m) =>
        !m.IsAbstract
        && (m.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    /// <summary>Compiles one method; a generic one with reference-type arguments that meet its constraints, or not at all.</summary>
    static bool Prepare(Type type, MethodBase method)
    {
        try
        {
            var typeArgs = type.IsGenericTypeDefinition ? SharedArguments(type.GetGenericArguments()) : Type.EmptyTypes;
            var methodArgs = method.IsGenericMethodDefinition ? SharedArguments(method.GetGenericArguments()) : Type.EmptyTypes;
            if (typeArgs == null || methodArgs == null) return false;
            if (typeArgs.Length == 0 && methodArgs.Length == 0)
            {
                Compile(method, null);
                return true;
            }
            // closed over the shared arguments (which checks the constraints), then compiled with them
            var closedType = typeArgs.Length > 0 ? type.MakeGenericType(typeArgs) : type;
            var closed = MethodBase.GetMethodFromHandle(method.MethodHandle, closedType.TypeHandle)!;
            if (closed is MethodInfo mi && methodArgs.Length > 0) closed = mi.MakeGenericMethod(methodArgs);
            Compile(closed, typeArgs.Concat(methodArgs));
            return true;
        }
        catch (Exception) { return false; }
    }

    static readonly Type? VoidResult = typeof(Task).Assembly.GetType("System.Threading.Tasks.VoidTaskResult");
    static readonly Type? BuilderCore = typeof(Task).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore");

    /// <summary>
    /// An async method's state machine is a struct, and the runtime's code that starts it, awaits for it and boxes it is
    /// generic over it: made for each state machine alone, so none of it is shared. Compiles that code for one state
    /// machine and the awaiters it keeps (its fields). Reaches into the runtime's own types by name; where a name is not
    /// found there is simply less to compile. Returns the methods compiled.
    /// </summary>
    static int PrepareAsyncPlumbing(Type machine)
    {
        var fields = machine.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var builder = fields.FirstOrDefault(f => f.Name == "<>t__builder")?.FieldType;
        if (builder == null) return 0;
        var awaiters = fields.Where(f => f.Name.StartsWith("<>u__", StringComparison.Ordinal)).Select(f => f.FieldType).Distinct().ToArray();
        // a task's builder hands its work to the builder of a result; a builder without a result uses the void one
        var resultBuilder = builder.IsGenericType && builder.GetGenericTypeDefinition() == typeof(AsyncTaskMethodBuilder<>) ? builder
            : VoidResult != null ? typeof(AsyncTaskMethodBuilder<>).MakeGenericType(VoidResult) : null;
        int compiled = 0;
        foreach (var owner in new[] { builder, resultBuilder, BuilderCore })
        {
            if (owner == null) continue;
            foreach (var m in owner.GetMethods(Declared))
            {
                if (!m.IsGenericMethodDefinition) continue;
                var args = m.GetGenericArguments().Length switch
                {
                    1 => new[] { new[] { machine } },
                    2 => awaiters.Select(a => new[] { a, machine }).ToArray(),
                    _ => Array.Empty<Type[]>(),
                };
                foreach (var a in args)
                    if (PrepareClosed(owner, m, a)) compiled++;
            }
        }
        var box = resultBuilder?.GetGenericTypeDefinition().GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);
        if (box != null && resultBuilder != null)
        {
            try
            {
                var closedBox = box.MakeGenericType(resultBuilder.GetGenericArguments()[0], machine);
                foreach (var m in closedBox.GetConstructors(Declared).Cast<MethodBase>().Concat(closedBox.GetMethods(Declared)))
                    if (HasBody(m) && PrepareClosed(closedBox, m, Type.EmptyTypes)) compiled++;
            }
            catch (Exception) { }
        }
        return compiled;
    }

    static readonly Type? EnumComparer = typeof(EqualityComparer<>).Assembly.GetType("System.Collections.Generic.EnumEqualityComparer`1");

    /// <summary>
    /// The generic collections over a value type (a dictionary keyed by an enum, a queue of floats) that fields of the
    /// given types hold: their code is made for that value type alone, so none of it is shared. With each, its own nested
    /// types (its enumerators and key and value views) and, for an enum key, the comparer the collection makes for it.
    /// </summary>
    static IEnumerable<Type> ValueTypeCollections(IEnumerable<Type> types)
    {
        var found = new HashSet<Type>();
        foreach (var type in types)
            foreach (var field in type.GetFields(Declared))
            {
                var t = field.FieldType;
                if (!t.IsConstructedGenericType || t.ContainsGenericParameters || !t.GetGenericArguments().Any(a => a.IsValueType)) continue;
                var definition = t.GetGenericTypeDefinition();
                if (definition != typeof(Nullable<>) && definition.Namespace != "System.Collections.Generic") continue;
                if (!found.Add(t)) continue;
                var args = t.GetGenericArguments();
                foreach (var nested in definition.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
                    if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == args.Length)
                        try { found.Add(nested.MakeGenericType(args)); } catch (Exception) { }
                if (args[0].IsEnum)
                {
                    found.Add(typeof(EqualityComparer<>).MakeGenericType(args[0]));
                    if (EnumComparer != null) try { found.Add(EnumComparer.MakeGenericType(args[0])); } catch (Exception) { }
                }
            }
        return found;
    }

    /// <summary>Compiles a method of a closed type, closed itself over <paramref name="methodArgs"/> when it is generic.</summary>
    static bool PrepareClosed(Type owner, MethodBase method, Type[] methodArgs)
    {
        try
        {
            var closed = methodArgs.Length > 0 ? ((MethodInfo)method).MakeGenericMethod(methodArgs) : method;
            var typeArgs = owner.IsGenericType ? owner.GetGenericArguments() : Type.EmptyTypes;
            Compile(closed, typeArgs.Concat(methodArgs));
            return true;
        }
        catch (Exception) { return false; }
    }

    /// <summary>Compiles a method, with the type arguments of its type and its own, in order, when it is generic.</summary>
    static void Compile(MethodBase method, IEnumerable<Type>? instantiation)
    {
        // a virtual method is compiled only once its entry point exists; asking for it makes it (and runs nothing)
        if (method.IsVirtual) method.MethodHandle.GetFunctionPointer();
        if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation.Select(t => t.TypeHandle).ToArray());
    }

    /// <summary>For each generic parameter, its class constraint or object; null when one must be a value type.</summary>
    static Type[]? SharedArguments(Type[] parameters)
    {
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var classConstraint = p.GetGenericParameterConstraints().FirstOrDefault(c => c.IsClass && !c.ContainsGenericParameters);
            args[i] = classConstraint ?? typeof(object);
        }
        return args;
    }
}
