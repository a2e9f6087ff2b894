namespace Orvane;

/// <summary>The searching single-instance form under the name the services use.</summary>
public abstract class Singleton<T> : Hoist.Game.Frame.SearchingSingleton<T> where T : Hoist.Engine.Core.Component, new()
{
}
