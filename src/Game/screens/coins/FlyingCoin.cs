using Hoist.Engine.Tweening;

namespace Hoist.Game.Screens.Coins;

/// <summary>One coin on its way to the counter: a move tween with the default ease; the coin goes on arrival.</summary>
public sealed class FlyingCoin : Component
{
    public void Fly(Transform to, float seconds, Action arrived) =>
        Transform.TweenMove(to.Position, seconds).OnComplete(() =>
        {
            Objects.Destroy(SceneObject);
            arrived();
        });
}
