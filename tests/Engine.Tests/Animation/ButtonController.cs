/*
 * Holds the controller JSON that the animator tests write to content and load back, together with
 * the path they load it by. Its times and values are the basis of the numbers asserted there.
 */
namespace Hoist.Engine.Tests.Animation;

/// <summary>A controller like a game button's, authored as content.</summary>
internal static class ButtonController
{
    /// <summary>
    /// Has neither the "resources/" folder nor the ".json" ending: loading takes it as it is, and
    /// the tests add both when writing the file.
    /// </summary>
    public const string Path = "Animators/Button";

    /// <summary>
    /// Idle is the looping default and leads to Opened or Fast by conditions, while the Down
    /// trigger reaches Pressed from any state. Pressed gives no length, so its last key at 0.5 s
    /// ends it. Changing a key time or value shifts expected poses, and changing the spacing can
    /// break the tests that replace parts of this text.
    /// </summary>
    public const string Json = """
    {
      "type": "AnimatorController",
      "defaultState": "Idle",
      "parameters": [
        { "name": "Down", "type": "Trigger" },
        { "name": "Open", "type": "Bool" },
        { "name": "Speed", "type": "Float" },
        { "name": "Mode", "type": "Int", "defaultValue": 1 }
      ],
      "states": [
        { "name": "Idle",
          "clip": { "loop": true, "length": 1,
            "curves": [ { "property": "localScale", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 1.2 }, { "time": 1, "value": 1 } ] } ],
            "events": [ { "time": 0.5, "function": "Pulse" } ] },
          "transitions": [
            { "to": "Opened", "conditions": [ { "parameter": "Open", "mode": "If" } ] },
            { "to": "Fast", "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 2 }, { "parameter": "Mode", "mode": "Equals", "threshold": 3 } ] }
          ] },
        { "name": "Pressed",
          "clip": { "curves": [ { "property": "localPosition.y", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": -10 } ] } ],
            "events": [ { "time": 0, "function": "Mark", "stringParameter": "pressed" } ] },
          "transitions": [ { "to": "Idle", "hasExitTime": true, "exitTime": 1 } ] },
        { "name": "Opened",
          "clip": { "curves": [
            { "path": "Lid", "property": "localEulerAngles.z", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] },
            { "path": "Lid/Glow", "property": "active", "keys": [ { "time": 0, "value": 0, "interpolation": "Constant" }, { "time": 0.5, "value": 1 } ] },
            { "property": "PulseCounter.level", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 4 } ] }
          ] },
          "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "Open", "mode": "IfNot" } ] } ] },
        { "name": "Fast", "speed": 2, "clip": { "loop": true, "length": 1 } }
      ],
      "anyStateTransitions": [ { "to": "Pressed", "conditions": [ { "parameter": "Down", "mode": "If" } ] } ]
    }
    """;
}
