namespace Utils;

/// <summary>The searching single-instance form under the name the connectivity services use.</summary>
public abstract class MBSingleton<T> : Hoist.Game.Frame.SearchingSingleton<T> where T : Hoist.Engine.Core.Component, new()
{
}
