using System.Runtime.CompilerServices;
namespace Orvane.Engine;

// The trigger half of the world: contacts between a trigger collider and any other collider, kept from
// step to step, turned into enter / stay / exit calls.
public static partial class PhysicsWorld
{
    enum EventKind : byte { Enter, Stay, Exit }

    struct Contact
    {
        public Collider2D Trigger, Other;
        public long Key;
        public int Step;
        public bool Entered;
    }

    struct TriggerEvent
    {
        public EventKind Kind;
        public Collider2D Trigger, Other;
        public int TriggerReg, OtherReg;
        public long Key;
    }

    // sized for the contacts of a crowd of thousands with the shots in it, so that they do not grow during a battle
    // (a larger crowd made ahead makes room for its own, see Reserve)
    static readonly Dictionary<long, int> ContactIndex = new(4096);
    static Contact[] _contacts = new Contact[4096];
    static int _contactCount;
    static TriggerEvent[] _events = new TriggerEvent[4096];
    static int _eventCount;
    static int _stepNo;
    static bool _delivering;

    /// <summary>Trigger contacts currently held (diagnostics and tests).</summary>
    public static int ContactCount => _contactCount;

    /// <summary>
    /// One physics step: every collider is synced to its transform, the broad phase rebuilt, trigger
    /// contacts found and their events delivered. Order of delivery: first the exits (pairs that stopped
    /// overlapping, or whose collider was disabled, deactivated or destroyed since the last step; in the
    /// order those contacts began), then
    /// enters and stays, by trigger in registration order and, per trigger, the other colliders in
    /// registration order. Each event goes to the trigger's object (with the other collider), then to the
    /// other object (with the trigger), to every component there that handles trigger calls, enabled or
    /// not, as long as the object is active. A second collider of the same object never pairs with the
    /// first. The events are fixed before any handler runs; a handler that
    /// disables or releases an object only stops the events of this step that would still reach its
    /// colliders as enter or stay, and its exits come at the next step.
    /// </summary>
    internal static void Step()
    {
        if (_delivering) return; // a handler cannot step the world from inside the step
        try
        {
            _stepNo++;
            SyncTransforms();
            FindContacts();
            Deliver();
        }
        catch (Exception e) { EngineLog.Exception(e, "PhysicsWorld.Step"); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void FindContacts()
    {
        _eventCount = 0;
        int step = _stepNo;
        var none = default(ContactFilter2D);
        for (int i = 0; i < Colliders.Length; i++)
        {
            var t = Colliders.Items[i];
            if (t == null || !t.IsTrigger) continue;
            Collect(t._shape, none, null, t);
            for (int h = 0; h < _hitCount; h++)
            {
                var o = Colliders.Items[_hits[h]]!;
                long key = ((long)t._regId << 32) | (uint)o._regId;
                EventKind kind;
                if (ContactIndex.TryGetValue(key, out int ci))
                {
                    _contacts[ci].Step = step;
                    kind = EventKind.Stay;
                }
                else
                {
                    if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
                    _contacts[_contactCount] = new Contact { Trigger = t, Other = o, Key = key, Step = step };
                    ContactIndex.Add(key, _contactCount++);
                    kind = EventKind.Enter;
                }
                AddEvent(kind, t, o, key);
            }
        }
        // contacts not seen this step end; their exits go first, in the order the contacts began
        int firstFound = _eventCount;
        int w = 0;
        for (int ci = 0; ci < _contactCount; ci++)
        {
            var c = _contacts[ci];
            if (c.Step != step)
            {
                if (c.Entered) AddEvent(EventKind.Exit, c.Trigger, c.Other, c.Key);
                ContactIndex.Remove(c.Key);
                continue;
            }
            if (w != ci)
            {
                _contacts[w] = c;
                ContactIndex[c.Key] = w;
            }
            w++;
        }
        Array.Clear(_contacts, w, _contactCount - w);
        _contactCount = w;
        int exitCount = _eventCount - firstFound;
        if (exitCount > 0) MoveExitsFirst(firstFound, exitCount);
    }

    static void AddEvent(EventKind kind, Collider2D t, Collider2D o, long key)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new TriggerEvent { Kind = kind, Trigger = t, Other = o, TriggerReg = t._regId, OtherReg = o._regId, Key = key };
    }

    /// <summary>Rotates [found | exits] into [exits in contact order | found] without allocating.</summary>
    static void MoveExitsFirst(int found, int exits)
    {
        Array.Reverse(_events, 0, found);
        Array.Reverse(_events, found, exits);
        Array.Reverse(_events, 0, found + exits);
    }

    static void Deliver()
    {
        _delivering = true;
        try
        {
            for (int i = 0; i < _eventCount; i++)
            {
                ref var e = ref _events[i];
                var t = e.Trigger; var o = e.Other;
                if (e.Kind != EventKind.Exit)
                {
                    // a handler earlier in this step disabled or released one of the two
                    if (!t._registered || t._regId != e.TriggerReg || !o._registered || o._regId != e.OtherReg) continue;
                    if (e.Kind == EventKind.Enter)
                    {
                        if (!ContactIndex.TryGetValue(e.Key, out int ci)) continue;
                        _contacts[ci].Entered = true;
                    }
                }
                Send(t._gameObject, e.Kind, o);
                Send(o._gameObject, e.Kind, t);
            }
        }
        finally
        {
            _delivering = false;
            // drop references so released objects are not kept alive by the event list
            Array.Clear(_events, 0, _eventCount);
            _eventCount = 0;
        }
    }

    static void Send(GameObject go, EventKind kind, Collider2D other)
    {
        if (go is null || go._destroyed || !go.ActiveInHierarchy) return;
        var comps = go._components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed || !c._traits.HasTriggers) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: c.OnTriggerEnter2D(other); break;
                    case EventKind.Stay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) { EngineLog.Exception(ex, c); }
            if (!go.ActiveInHierarchy) return; // the handler released its own object
        }
    }

    static void ReserveTriggers(int contacts)
    {
        ContactIndex.EnsureCapacity(contacts);
        if (_contacts.Length < contacts) Array.Resize(ref _contacts, contacts);
        if (_events.Length < contacts) Array.Resize(ref _events, contacts);
    }

    static void ResetTriggers()
    {
        ContactIndex.Clear();
        Array.Clear(_contacts, 0, _contactCount);
        _contactCount = 0;
        Array.Clear(_events, 0, _eventCount);
        _eventCount = 0;
        _stepNo = 0;
        _delivering = false;
    }
}
