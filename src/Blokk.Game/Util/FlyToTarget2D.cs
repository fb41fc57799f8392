
namespace Blokk.Game.Util;

/// <summary>A reward icon that flies to the hint, bomb or coin button and reports which one it reached.</summary>
public sealed class FlyToTarget2D : Component
{
    public enum FlyTargetType
    {
        hint = 0,
        bomb = 1,
        coin = 2,
    }

    public float flyTime = 1.2f;
    public FlyTargetType flyTargetType;

    /// <summary>Called with the target type when the icon arrives.</summary>
    public Action<int>? onflyComplete;
    public Animator? _ani;

    /// <summary>Not consulted; kept for the dialogs that set it.</summary>
    public bool isCallBack = true;

    /// <summary>The targets' world positions, set by the scene (hint button, bomb button, coin logo).</summary>
    public Transform? hintTarget;
    public Transform? bombTarget;
    public Transform? coinTarget;

    public Tween Fly()
    {
        var target = flyTargetType switch
        {
            FlyTargetType.hint => hintTarget,
            FlyTargetType.bomb => bombTarget,
            FlyTargetType.coin => coinTarget,
            _ => null,
        };
        var end = target?.Position ?? System.Numerics.Vector3.Zero;
        _ani?.Play("FlyAnimation");
        return Transform.DOMove(end, flyTime).OnComplete(() => onflyComplete?.Invoke((int)flyTargetType));
    }
}
