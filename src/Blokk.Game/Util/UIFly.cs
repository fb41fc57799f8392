using System.Numerics;

namespace Blokk.Game.Util;

/// <summary>
/// A reward that flies on a parabola: constant speed sideways, accelerating vertically from rest,
/// landing on the end at t = <see cref="flyTime"/>; advanced once per physics step. Positions are in
/// the parent's space (canvas units for a coin under a full-screen layer whose pivot is its bottom left).
/// </summary>
public sealed class UIFly : Component
{
    public float flyTime = 1.2f;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public RewardType flyType;
    public int rewardPropNum;
    public float horizontalStartSpeed;
    public float verticalAcceleration;
    public float flyingTimer;
    public bool flyingState;

    /// <summary>Called on landing with the reward kind and amount.</summary>
    public Action<RewardType, int>? UIFlyEndCallBack { get; set; }

    public void SetProperty(float duration, Vector3 start, Vector3 end, RewardType kind, int amount, Action<RewardType, int>? callback)
    {
        flyTime = duration;
        startPosition = start;
        endPosition = end;
        flyType = kind;
        rewardPropNum = amount;
        UIFlyEndCallBack = callback;
    }

    public void StartFly()
    {
        horizontalStartSpeed = flyTime > 0f ? (endPosition.X - startPosition.X) / flyTime : 0f;
        verticalAcceleration = flyTime > 0f ? 2f * (endPosition.Y - startPosition.Y) / (flyTime * flyTime) : 0f;
        Transform.LocalPosition = startPosition;
        flyingTimer = 0f;
        flyingState = true;
    }

    protected override void FixedUpdate()
    {
        if (!flyingState)
            return;
        flyingTimer += Time.FixedDeltaTime;
        if (flyingTimer >= flyTime)
        {
            Transform.LocalPosition = endPosition;
            flyingState = false;
            UIFlyEndCallBack?.Invoke(flyType, rewardPropNum);
            return;
        }
        var t = flyingTimer;
        Transform.LocalPosition = startPosition + new Vector3(horizontalStartSpeed * t, 0.5f * verticalAcceleration * t * t, 0f);
    }
}
