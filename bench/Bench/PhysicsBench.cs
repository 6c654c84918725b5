/*
 * Measures the engine's trigger stepping and overlap queries against a peer physics library, and
 * first proves that both give the same answers. Run fills the static entity and query arrays
 * through Build, then constructs Ours and Peer, whose constructors read those arrays, so this
 * order must hold. Both worlds are then driven by step number alone, with Pos turning a step into
 * positions, which keeps them in identical states without exchanging data. Agree compares query
 * results and touching pairs at one step, and a mismatch ends the run before timing. ShotHandler
 * reports to Ours through static fields, so only one Ours can be measured at a time.
 */
using System.Diagnostics;
using System.Numerics;
using Orvane.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACategory = nkast.Aether.Physics2D.Dynamics.Category;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AAABB = nkast.Aether.Physics2D.Collision.AABB;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using APolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Bench;

/// <summary>
/// The collision module against Aether.Physics2D on one battle-like scene: 1,500 solid monster circles
/// and boxes walking down a portrait field and 500 trigger shots flying across it. Per step: every
/// object moves, the full trigger step runs (sync, broad phase, contacts, enter / stay / exit delivered),
/// then 200 circle and 50 box area queries for monsters (at most 50 results, triggers left out).
/// The peer does the same with its world (kinematic monster bodies, dynamic sensor shots, contact
/// begin / end callbacks and a walk of the touching contacts for the stays) and its AABB queries
/// followed by its exact shape overlap test. Before timing, both must agree on every overlap.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// An entity's index decides its kind: 0 to 1499 are monsters, 1500 to 1999 are shots.
    /// </summary>
    const int Monsters = 1500, Shots = 500, Total = Monsters + Shots;
    /// <summary>
    /// Cap limits each timed query in both worlds. The agreement check uses buffers of Total
    /// entries instead, since a truncated result could differ merely by visiting order.
    /// </summary>
    const int CircleQueries = 200, BoxQueries = 50, QuerySets = 32, Cap = 50;
    /// <summary>
    /// Half extents around the origin, so the field is 11 by 19 units.
    /// </summary>
    const float HalfW = 5.5f, HalfH = 9.5f, Dt = 0.02f;

    // entity i: shape and motion, shared by both worlds
    static readonly bool[] IsBox = new bool[Total];
    /// <summary>
    /// Radius is read only for circles, W and H only for boxes. W and H are full side lengths, and
    /// Angle is in degrees, which the peer converts to radians.
    /// </summary>
    static readonly float[] Radius = new float[Total], W = new float[Total], H = new float[Total], Angle = new float[Total];
    /// <summary>
    /// Position at step 0 and velocity in units per second; Pos scales the velocity by Dt.
    /// </summary>
    static readonly float[] X0 = new float[Total], Y0 = new float[Total], Vx = new float[Total], Vy = new float[Total];

    // query sets, cycled through step by step
    static readonly Vector2[,] CircleAt = new Vector2[QuerySets, CircleQueries];
    /// <summary>
    /// The first index is the query set, picked as step % QuerySets, so step 35 uses set 3.
    /// </summary>
    static readonly float[,] CircleR = new float[QuerySets, CircleQueries];
    static readonly Vector2[,] BoxAt = new Vector2[QuerySets, BoxQueries], BoxSize = new Vector2[QuerySets, BoxQueries];

    /// <summary>
    /// Takes an optional step count as the first argument, and 1000 when it is absent or not a
    /// number. Returns 0 after a completed measurement and 1 when the worlds disagree.
    /// </summary>
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 1000;
        // The fixed seed gives both worlds, and repeated runs on the same runtime, one scene to
        // compare.
        Build(new Random(12345));
        EngineLog.ToConsole = false;
        using var host = new HeadlessHost(1);
        var ours = new Ours();
        var peer = new Peer();

        // ---- agreement, before anything is timed
        ours.Track = true;
        // Tracking is already on here because the pair set is built purely from enter and exit
        // calls: a pair entered before tracking started would be missing from it.
        for (int step = 0; step < 3; step++)
        {
            ours.Step(step);
            peer.Step(step);
        }
        // Both worlds must stand at the same step when compared. The peer gets there through
        // Settle instead of Step, so that its contacts have caught up with the last move.
        int checkStep = 3;
        ours.Step(checkStep);
        peer.Settle(checkStep);
        if (!Agree(ours, peer, checkStep, out string report))
        {
            Console.Error.WriteLine("physics: the two worlds disagree on which shapes overlap: " + report);
            Console.WriteLine("physics: FAILED agreement check");
            return 1;
        }
        Console.WriteLine("agreement: " + report);
        // Turns pair tracking off so that the timed steps don't pay for hash set updates.
        ours.Track = false;

        // ---- timing: warm up, then alternate blocks and keep the best block of each
        for (int i = 0; i < 200; i++) { ours.Step(i); peer.Step(i); }
        double bestOurs = double.MaxValue, bestPeer = double.MaxValue;
        long allocPerStep = long.MaxValue;
        // The steps are split over four rounds: 1000 gives blocks of 250. The floor of 1 keeps the
        // divisions below valid when fewer than 4 steps are asked for.
        int block = Math.Max(1, steps / 4);
        // Both worlds play the same step numbers within a round, and each round moves on to the
        // next range: 1000 to 1249, then 1250 to 1499, and so on.
        int t = 1000;
        for (int round = 0; round < 4; round++)
        {
            // Collecting first keeps garbage left by the other world from being charged to this
            // block.
            GC.Collect();
            // Counts this thread's allocations only. The stopwatch created after this reading
            // falls inside the count, but the integer division by the block length hides it in all
            // but very short blocks.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < block; i++) ours.Step(t + i);
            sw.Stop();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            bestOurs = Math.Min(bestOurs, sw.Elapsed.TotalMilliseconds / block);
            allocPerStep = Math.Min(allocPerStep, (a1 - a0) / block);

            GC.Collect();
            sw.Restart();
            for (int i = 0; i < block; i++) peer.Step(t + i);
            sw.Stop();
            bestPeer = Math.Min(bestPeer, sw.Elapsed.TotalMilliseconds / block);
            t += block;
        }
        // These averages cover the agreement and warm-up steps as well as the timed ones, and are
        // rounded down by integer division.
        Console.WriteLine($"per step: ours {ours.Events / Math.Max(1, ours.StepsRun)} shot trigger calls, {ours.Found / Math.Max(1, ours.StepsRun)} monsters found; " +
                          $"peer {peer.Events / Math.Max(1, peer.StepsRun)} shot trigger calls, {peer.Found / Math.Max(1, peer.StepsRun)} monsters found");
        // Invariant formatting keeps the decimal point whatever the machine's culture. A ratio
        // below 1 means our world was faster.
        Console.WriteLine(FormattableString.Invariant(
            $"physics: ours_ms={bestOurs:F3} peer_ms={bestPeer:F3} ratio={bestOurs / bestPeer:F3} alloc_bytes_per_step={allocPerStep}"));
        return 0;
    }

    /// <summary>
    /// Every value comes from one random sequence, so adding, removing or reordering a draw changes
    /// all the values after it and makes timings incomparable with earlier ones.
    /// </summary>
    static void Build(Random rng)
    {
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        for (int i = 0; i < Total; i++)
        {
            bool shot = i >= Monsters;
            X0[i] = R(-HalfW, HalfW);
            Y0[i] = R(-HalfH, HalfH);
            if (!shot)
            {
                // Odd monsters are boxes, even ones circles.
                IsBox[i] = (i & 1) == 1;
                Radius[i] = R(0.2f, 0.4f);
                W[i] = R(0.3f, 0.7f); H[i] = R(0.3f, 0.7f);
                // Indices 3, 7, 11 and so on are rotated. They are all odd, so half of the boxes
                // are turned and the other half stay axis-aligned. The random draw happens only
                // for the rotated ones.
                Angle[i] = (i & 3) == 3 ? R(0, 90) : 0;
                Vx[i] = 0; Vy[i] = -R(0.3f, 1.0f);
            }
            else
            {
                // One shot in five is a box, starting with 1500; the rest are circles.
                IsBox[i] = i % 5 == 0;
                Radius[i] = 0.12f;
                W[i] = 0.12f; H[i] = 0.4f;
                // At 4 to 8 units per second and a Dt of 0.02, a shot moves 0.08 to 0.16 units per
                // step.
                float dir = R(0, MathF.Tau), speed = R(4, 8);
                Vx[i] = MathF.Cos(dir) * speed; Vy[i] = MathF.Sin(dir) * speed;
                // A box shot is longest along its local y axis, so a quarter turn is taken off to
                // point that side along the flight: a shot flying right has dir 0 and gets -90
                // degrees.
                Angle[i] = dir * 180 / MathF.PI - 90;
            }
        }
        for (int k = 0; k < QuerySets; k++)
        {
            for (int q = 0; q < CircleQueries; q++)
            {
                CircleAt[k, q] = new Vector2(R(-HalfW, HalfW), R(-HalfH, HalfH));
                CircleR[k, q] = R(0.5f, 2.5f);
            }
            for (int q = 0; q < BoxQueries; q++)
            {
                BoxAt[k, q] = new Vector2(R(-HalfW, HalfW), R(-HalfH, HalfH));
                BoxSize[k, q] = new Vector2(R(1, 3), R(2, 6));
            }
        }
    }

    /// <summary>Where entity i is at a step: straight motion wrapped around the field.</summary>
    static Vector2 Pos(int i, int step)
    {
        // The position is computed from the start each time instead of accumulated, so both worlds
        // get identical floats and Run may jump between step numbers freely.
        float t = step * Dt;
        return new Vector2(Wrap(X0[i] + Vx[i] * t, HalfW), Wrap(Y0[i] + Vy[i] * t, HalfH));
    }

    /// <summary>
    /// Brings v back into the span from -half to half. The remainder keeps the sign of its left
    /// operand, hence the correction: v = -10 with half = 9.5 gives -0.5, then 18.5, and returns 9.
    /// </summary>
    static float Wrap(float v, float half)
    {
        float span = 2 * half;
        float r = (v + half) % span;
        if (r < 0) r += span;
        return r - half;
    }

    // ------------------------------------------------------------------ our world

    /// <summary>The index of an entity, for the agreement check.</summary>
    sealed class Marker : Component { public int Index; }

    /// <summary>What a shot's relay does for the benchmark: counts the calls (and, while checking, tracks the pairs).</summary>
    sealed class ShotHandler : Component
    {
        public int Index;
        /// <summary>
        /// Shared by all shots; Ours.Step zeroes it before the physics step and reads it after.
        /// </summary>
        public static int Calls;
        /// <summary>
        /// Null while timing, which reduces the handlers to a counter increment.
        /// </summary>
        public static HashSet<long>? Pairs;

        /// <summary>
        /// If two shots meet, both handlers report the same pair; PairKey gives them one key and
        /// the set ignores the second add.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Calls++;
            if (Pairs != null) Pairs.Add(PairKey(Index, other.GetComponent<Marker>()!.Index));
        }

        protected internal override void OnTriggerStay2D(Collider2D other) => Calls++;

        /// <summary>
        /// Removing the key keeps the set equal to the pairs touching now, which is what the peer's
        /// contact list is compared with.
        /// </summary>
        protected internal override void OnTriggerExit2D(Collider2D other)
        {
            Calls++;
            if (Pairs != null) Pairs.Remove(PairKey(Index, other.GetComponent<Marker>()!.Index));
        }
    }

    /// <summary>
    /// Packs two indices into an order-independent key, the smaller in the upper 32 bits: (1600, 7)
    /// and (7, 1600) both give 7 * 2^32 + 1600. Agree unpacks it again with a shift and a mask.
    /// </summary>
    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    sealed class Ours
    {
        readonly Transform[] _t = new Transform[Total];
        /// <summary>
        /// The array's length is what limits a timed query to Cap results.
        /// </summary>
        readonly Collider2D[] _results = new Collider2D[Cap];
        readonly Collider2D[] _all = new Collider2D[Total];
        /// <summary>
        /// The layer is looked up by name, so the layers must be configured before an Ours is
        /// built; Program.Main does that before it starts a benchmark.
        /// </summary>
        readonly ContactFilter2D _filter = ContactFilter2D.ForLayers(PhysicsLayers.GetMask("Monster"), false);
        readonly HashSet<long> _pairs = new();
        public long Events, Found;
        public int StepsRun;

        /// <summary>
        /// Only redirects the handlers' static sink. Turning it off leaves the collected pairs in
        /// place, and turning it on doesn't clear them.
        /// </summary>
        public bool Track { set => ShotHandler.Pairs = value ? _pairs : null; }
        public HashSet<long> Pairs => _pairs;

        public Ours()
        {
            int monster = PhysicsLayers.NameToLayer("Monster");
            for (int i = 0; i < Total; i++)
            {
                bool shot = i >= Monsters;
                var go = new GameObject(shot ? "shot" : "monster") { Layer = shot ? 0 : monster, Tag = shot ? "Untagged" : "Monster" };
                var p = Pos(i, 0);
                go.Transform.Position = new Vector3(p, 0);
                go.Transform.Angle = Angle[i];
                // A for loop has a single variable shared by its iterations, so the callbacks
                // capture this copy and keep their own entity's index whenever they run.
                int index = i;
                go.AddComponent<Marker>(m => m.Index = index);
                if (IsBox[i]) go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(W[index], H[index]); b.IsTrigger = shot; });
                else go.AddComponent<CircleCollider2D>(c => { c.Radius = Radius[index]; c.IsTrigger = shot; });
                // Monsters get no handler, so the count holds the shots' side of a contact only,
                // as ShotSides does for the peer.
                if (shot) go.AddComponent<ShotHandler>(h => h.Index = index);
                _t[i] = go.Transform;
            }
        }

        /// <summary>
        /// Positions are written before the physics step so that contacts and the queries after it
        /// see the new places. Angles are set once in the constructor, as entities never turn.
        /// </summary>
        public void Step(int step)
        {
            for (int i = 0; i < Total; i++)
            {
                var p = Pos(i, step);
                _t[i].Position = new Vector3(p.X, p.Y, 0);
            }
            ShotHandler.Calls = 0;
            PhysicsWorld.Step();
            Events += ShotHandler.Calls;
            int k = step % QuerySets;
            long found = 0;
            for (int q = 0; q < CircleQueries; q++) found += PhysicsWorld.OverlapCircle(CircleAt[k, q], CircleR[k, q], _filter, _results);
            for (int q = 0; q < BoxQueries; q++) found += PhysicsWorld.OverlapBox(BoxAt[k, q], BoxSize[k, q], 0, _filter, _results);
            Found += found;
            StepsRun++;
        }

        /// <summary>Every monster overlapping query q of set k, uncapped, as entity indices.</summary>
        public HashSet<int> Query(int k, int q)
        {
            // Queries share one numbering: 0 to 199 are circles and 200 to 249 boxes, so q = 203
            // is box 3. Peer.RunQuery uses the same scheme, which lets Agree walk both with one
            // index.
            int n = q < CircleQueries
                ? PhysicsWorld.OverlapCircle(CircleAt[k, q], CircleR[k, q], _filter, _all)
                : PhysicsWorld.OverlapBox(BoxAt[k, q - CircleQueries], BoxSize[k, q - CircleQueries], 0, _filter, _all);
            var set = new HashSet<int>();
            for (int i = 0; i < n; i++) set.Add(_all[i].GetComponent<Marker>()!.Index);
            return set;
        }

        public Collider2D Collider(int i) => _t[i].GameObject.GetComponent<Collider2D>()!;
    }

    // ------------------------------------------------------------------ the peer

    sealed class Peer
    {
        readonly AWorld _world = new(AVec.Zero);
        readonly ABody[] _bodies = new ABody[Total];
        /// <summary>
        /// Query shapes are built once up front, so timed queries don't include constructing them.
        /// </summary>
        readonly ACircle[,] _circleShapes = new ACircle[QuerySets, CircleQueries];
        readonly APolygon[,] _boxShapes = new APolygon[QuerySets, BoxQueries];
        readonly AFixture[] _results = new AFixture[Total];
        /// <summary>
        /// These fields carry the current query from RunQuery into the Report callback, so one
        /// query must finish before the next begins.
        /// </summary>
        int _resultCount, _cap;
        AShape _queryShape = null!;
        AXf _queryXf;
        /// <summary>
        /// Kept in a field so that each query reuses one delegate instead of allocating a new one.
        /// </summary>
        readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate _report;
        public long Events, Found;
        public int StepsRun;

        public Peer()
        {
            for (int i = 0; i < Total; i++)
            {
                bool shot = i >= Monsters;
                var p = Pos(i, 0);
                // Shots are dynamic because the library creates no contact between two bodies when
                // neither is dynamic.
                var body = _world.CreateBody(new AVec(p.X, p.Y), Angle[i] * MathF.PI / 180, shot ? ABodyType.Dynamic : ABodyType.Kinematic);
                body.IgnoreGravity = true;
                // Bodies are placed directly and have no velocity, so they would look at rest; a
                // sleeping pair's contacts would stop being updated.
                body.SleepingAllowed = false;
                // CreateRectangle takes half extents, hence the halved sides.
                AShape shape = IsBox[i] ? new APolygon(APolygonTools.CreateRectangle(W[i] / 2, H[i] / 2), 1) : new ACircle(Radius[i], 1);
                // no polygon skin: the same exact box as ours
                if (IsBox[i]) shape.Radius = 0;
                var f = body.CreateFixture(shape);
                f.IsSensor = shot;
                f.CollisionCategories = shot ? ACategory.Cat2 : ACategory.Cat1;
                // The tag leads from a fixture back to its entity index, in Query and in
                // TouchingPairs.
                f.Tag = i;
                body.Tag = i;
                _bodies[i] = body;
            }
            for (int k = 0; k < QuerySets; k++)
            {
                for (int q = 0; q < CircleQueries; q++) _circleShapes[k, q] = new ACircle(CircleR[k, q], 1);
                for (int q = 0; q < BoxQueries; q++)
                {
                    var poly = new APolygon(APolygonTools.CreateRectangle(BoxSize[k, q].X / 2, BoxSize[k, q].Y / 2), 1);
                    poly.Radius = 0;
                    _boxShapes[k, q] = poly;
                }
            }
            // Ended contacts are gone from the walk in Step, so the exit calls are added here,
            // while the world steps.
            _world.ContactManager.EndContact = c => Events += ShotSides(c);
            _report = Report;
        }

        /// <summary>How many of the contact's two fixtures are shots (the objects with a trigger handler).</summary>
        static int ShotSides(AContact c) => (c.FixtureA.IsSensor ? 1 : 0) + (c.FixtureB.IsSensor ? 1 : 0);

        /// <summary>
        /// Called by the world for each fixture whose bounding box may meet the query's. Returning
        /// true continues the search, false ends it.
        /// </summary>
        bool Report(AFixture f)
        {
            if (f.IsSensor || (f.CollisionCategories & ACategory.Cat1) == 0) return true;
            f.Body.GetTransform(out AXf xf);
            // The bounding boxes only nominate candidates: a circle near the corner of another's
            // box may not touch it, so the real shapes are tested here.
            if (!ACollision.TestOverlap(_queryShape, 0, f.Shape, 0, ref _queryXf, ref xf)) return true;
            _results[_resultCount++] = f;
            // The hit that fills the cap is still stored, then the search stops. With a cap of
            // Total this can't happen, as there are only 1500 monsters.
            return _resultCount < _cap;
        }

        void Move(int step)
        {
            for (int i = 0; i < Total; i++)
            {
                var p = Pos(i, step);
                _bodies[i].SetTransform(new AVec(p.X, p.Y), Angle[i] * MathF.PI / 180);
            }
        }

        public void Step(int step)
        {
            Move(step);
            _world.Step(Dt);
            // enters and stays: every touching contact calls the shots' relays (exits come from the end callback)
            foreach (var c in _world.ContactList)
                if (c.IsTouching) Events += ShotSides(c);
            int k = step % QuerySets;
            long found = 0;
            for (int q = 0; q < CircleQueries + BoxQueries; q++) found += RunQuery(k, q, Cap);
            Found += found;
            StepsRun++;
        }

        /// <summary>Steps again without moving: new pairs are only evaluated at the step after they were found.</summary>
        public void Settle(int step)
        {
            Move(step);
            _world.Step(Dt);
            _world.Step(Dt);
        }

        /// <summary>
        /// Leaves the hits in the first entries of _results, valid until the next call overwrites
        /// them, and returns their number.
        /// </summary>
        int RunQuery(int k, int q, int cap)
        {
            _resultCount = 0;
            _cap = cap;
            AAABB box;
            if (q < CircleQueries)
            {
                var c = CircleAt[k, q];
                float r = CircleR[k, q];
                _queryShape = _circleShapes[k, q];
                _queryXf = new AXf(new AVec(c.X, c.Y), 0);
                box = new AAABB(new AVec(c.X - r, c.Y - r), new AVec(c.X + r, c.Y + r));
            }
            else
            {
                int b = q - CircleQueries;
                // The query boxes are not rotated, so half the size on each side of the centre is
                // also the exact bounding box.
                var c = BoxAt[k, b]; var h = BoxSize[k, b] / 2;
                _queryShape = _boxShapes[k, b];
                _queryXf = new AXf(new AVec(c.X, c.Y), 0);
                box = new AAABB(new AVec(c.X - h.X, c.Y - h.Y), new AVec(c.X + h.X, c.Y + h.Y));
            }
            _world.QueryAABB(_report, ref box);
            return _resultCount;
        }

        public HashSet<int> Query(int k, int q)
        {
            RunQuery(k, q, Total);
            var set = new HashSet<int>();
            for (int i = 0; i < _resultCount; i++) set.Add((int)_results[i].Tag);
            return set;
        }

        /// <summary>
        /// The contact list also holds pairs whose bounding boxes meet but whose shapes don't, so
        /// only touching ones are taken.
        /// </summary>
        public HashSet<long> TouchingPairs()
        {
            var set = new HashSet<long>();
            foreach (var c in _world.ContactList)
                if (c.IsTouching) set.Add(PairKey((int)c.FixtureA.Tag, (int)c.FixtureB.Tag));
            return set;
        }
    }

    // ------------------------------------------------------------------ agreement

    /// <summary>
    /// Compares every query result and every trigger pair. A difference is tolerated only for shapes that
    /// all but touch (signed distance within 1e-4), where float rounding may fall either way.
    /// </summary>
    static bool Agree(Ours ours, Peer peer, int step, out string report)
    {
        // Only this step's query set is compared, and both worlds must already stand at that step.
        int k = step % QuerySets;
        int compared = 0, borderline = 0, hits = 0;
        for (int q = 0; q < CircleQueries + BoxQueries; q++)
        {
            var a = ours.Query(k, q);
            var b = peer.Query(k, q);
            hits += a.Count;
            compared++;
            foreach (int i in SymmetricDifference(a, b))
            {
                // Runs only for an entity that one world found and the other did not, so the cost
                // of a temporary collider doesn't matter.
                float d = QueryDistance(ours, k, q, i);
                if (MathF.Abs(d) > 1e-4f)
                {
                    report = $"query {q} of set {k}: entity {i} found by {(a.Contains(i) ? "ours" : "peer")} only (distance {d})";
                    return false;
                }
                borderline++;
            }
        }
        var pa = ours.Pairs; var pb = peer.TouchingPairs();
        // Two empty sets would agree without proving anything, so a scene without contacts counts
        // as a failure.
        if (pa.Count == 0) { report = "no trigger contacts at all: the scene is wrong"; return false; }
        foreach (long key in SymmetricDifference(pa, pb))
        {
            int i = (int)(key >> 32), j = (int)(key & 0xffffffff);
            // Both colliders come from our world even when only the peer reported the pair; the
            // positions are the same in both.
            float d = PhysicsWorld.Distance(ours.Collider(i), ours.Collider(j)).Distance;
            if (MathF.Abs(d) > 1e-4f)
            {
                report = $"trigger pair {i}-{j} touching in {(pa.Contains(key) ? "ours" : "peer")} only (distance {d})";
                return false;
            }
            borderline++;
        }
        report = $"{compared} queries ({hits} monsters found) and {pa.Count} trigger pairs agree; {borderline} borderline differences within 1e-4";
        return true;
    }

    /// <summary>
    /// Yields what is in just one of the sets: {1, 2, 3} and {2, 3, 4} give 1, then 4. It runs
    /// lazily, so neither set may change while the result is being walked.
    /// </summary>
    static IEnumerable<T> SymmetricDifference<T>(HashSet<T> a, HashSet<T> b)
    {
        foreach (var x in a) if (!b.Contains(x)) yield return x;
        foreach (var x in b) if (!a.Contains(x)) yield return x;
    }

    /// <summary>
    /// Measures the gap between query q and entity i with the engine's own distance function, by
    /// giving the query a real collider of the same shape and place.
    /// </summary>
    static float QueryDistance(Ours ours, int k, int q, int i)
    {
        // a temporary collider standing for the query shape
        var go = new GameObject("query");
        Collider2D c;
        if (q < CircleQueries)
        {
            go.Transform.Position = new Vector3(CircleAt[k, q], 0);
            c = go.AddComponent<CircleCollider2D>(x => x.Radius = CircleR[k, q]);
        }
        else
        {
            go.Transform.Position = new Vector3(BoxAt[k, q - CircleQueries], 0);
            c = go.AddComponent<BoxCollider2D>(x => x.Size = BoxSize[k, q - CircleQueries]);
        }
        float d = PhysicsWorld.Distance(c, ours.Collider(i)).Distance;
        World.DestroyImmediate(go);
        return d;
    }
}
