using System.Numerics;

namespace Bowline.Game.Battle;

// Reward coins that pop up around a point, fly to a counter and report each landing.
public sealed partial class BattleManager
{
    private const string COIN = "gold";
    private const string SPARKLE = "effect_yaoshishan";

    /// <summary>
    /// Flies <paramref name="count"/> coins in <paramref name="layer"/> from the local position <paramref name="start"/>
    /// to the world position <paramref name="target"/>; <paramref name="onLand"/> runs once per coin as it lands.
    /// </summary>
    public void ShowGold(int count, Node layer, Vector3 start, Vector3 target, Action? onLand)
    {
        for (int i = 0; i < count; i++)
        {
            var coin = ObjectPool.Instance.Spawn(COIN, "UI/", layer);
            if (coin == null) continue;
            var node = coin.Node;
            node.SetParent(layer, false);
            node.LocalPosition = start + new Vector3(GameRandom.Range(-100, 100), GameRandom.Range(-100, 100), 0);
            node.LocalScale = Vector3.Zero;
            node.TweenScale(Vector3.One, 0.2f);
            node.TweenPosition(target, 0.5f)
                .SetDelay(GameRandom.Range(0.2f, 0.4f))
                .OnComplete(() =>
                {
                    GoldAnimEnd(coin);
                    onLand?.Invoke();
                });
        }
        isShowEffect = true;
        PlaySoundEffect(SoundType.Gold);
    }

    /// <summary>One coin has landed: the first after a flight starts makes a sparkle; the coin goes back to the pool.</summary>
    public void GoldAnimEnd(SceneObject coin)
    {
        if (isShowEffect)
        {
            var sparkle = ObjectPool.Instance.Spawn(SPARKLE, "Effect/", coin.Node.Parent);
            if (sparkle != null)
            {
                sparkle.Node.SetParent(coin.Node.Parent, false);
                sparkle.Node.LocalPosition = coin.Node.LocalPosition;
            }
            isShowEffect = false;
        }
        ObjectPool.Instance.Unspawn(coin);
    }
}
