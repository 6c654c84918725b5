using Orvane.Engine;

namespace Engine.Tests.animation;

/// <summary>Small skeleton looks built for the tests.</summary>
static class TestLooks
{
    // "walk": 1 s loop with "step" at 0 and 0.5; "attack": 0.6 s with "hit" at 0.3; "idle": 2 s, no events
    public const string Json = """
    {
      "name": "test",
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 1 },
        { "name": "hand", "parent": "arm", "x": 1 }
      ],
      "slots": [
        { "name": "back", "bone": "root", "color": "#FF0000", "attachment": { "type": "circle", "radius": 0.5 } },
        { "name": "front", "bone": "hand", "attachment": { "type": "rect", "width": 0.2, "height": 0.2, "color": "#00FF00" } }
      ],
      "events": { "hit": { "int": 7 } },
      "animations": {
        "walk": { "duration": 1, "events": [ { "time": 0, "name": "step" }, { "time": 0.5, "name": "step" } ] },
        "attack": {
          "duration": 0.6,
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.6, "angle": 90 } ] } },
          "events": [ { "time": 0.3, "name": "hit" } ]
        },
        "idle": { "duration": 2 }
      }
    }
    """;

    public static SkeletonData Load() => SkeletonJson.Parse(Json, "test")!;
}
