/*
 * Loads the skeleton files from the shipped assets folder without starting a host, and checks them
 * against what the monster templates ask for.
 */
using Orvane.Engine;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>The skeleton looks the game ships: each one reads cleanly, and each monster kind finds the animations it plays.</summary>
public class ShippedLooksTests
{
    static string Folder => Path.Combine(Assets.Directory, SkeletonLooks.Folder);

    [Fact]
    public void EveryShippedLook_LoadsWithoutAWarningOrError()
    {
        var files = Directory.GetFiles(Folder, "*.json", SearchOption.AllDirectories);
        // Guards the loop below: if the folder held no looks, it would check nothing and still
        // pass.
        Assert.Contains(files, f => Path.GetFileName(f) == "wolf.json");
        var lines = new List<string>();
        void OnLog(LogSeverity s, string m) { if (s != LogSeverity.Info && m.StartsWith("SkeletonJson")) lines.Add(m); }
        // The log event is static, so the handler has to come off in the finally block even when a
        // load throws, or it would go on collecting lines from other tests.
        EngineLog.Written += OnLog;
        try
        {
            foreach (var file in files) Assert.NotNull(SkeletonJson.Load(file));
        }
        finally { EngineLog.Written -= OnLog; }
        Assert.Empty(lines);
    }

    [Fact]
    public void EveryMonsterKind_FindsItsAnimations_AndItsAttackRaisesTheStrike()
    {
        foreach (var kind in MonsterTemplates.Kinds)
        {
            var look = SkeletonJson.Load(Path.Combine(Folder, kind.Look + ".json"));
            Assert.NotNull(look);
            // The literal "idle" is required besides the kind's own idle name, so a look must have
            // it even where the kind uses another name.
            foreach (var anim in new[] { kind.Idle, kind.Move, kind.Attack, kind.Die, "idle" })
                Assert.True(look!.FindAnimation(anim) != null, $"{kind.Look} has no animation \"{anim}\"");
            Assert.Contains(look!.FindAnimation(kind.Attack)!.Events, e => e.Name == "attack");
        }
    }
}
