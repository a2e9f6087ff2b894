namespace Hoist.Engine.Animation;

/// <summary>
/// A call made when a clip passes <see cref="time"/>: the method <see cref="function"/> of every component on the
/// animator's object that has one, with no argument or with the one parameter it takes (string, float, int or bool).
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string function = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
}
