using System.Numerics;

namespace Blokk.Game.Model;

/// <summary>
/// The drop of a painted picture cube, run once when the cube is made: its local z goes to -0.5 in
/// 0.4 s (out-sine) while its scale punches (type 0) or squashes and springs back (type 1); then
/// the component removes itself.
/// </summary>
public sealed class CubeAction : Component
{
    /// <summary>0: punch of the scale by 0.3 over 0.4 s; 1: scale to (0.7, 0.5, 0.7) in 0.2 s and back in 0.2 s.</summary>
    public int tweenType;

    protected override void Start()
    {
        Transform.DOLocalMoveZ(-0.5f, 0.4f).SetEase(Ease.OutSine);
        Tween scale;
        if (tweenType == 1)
        {
            scale = Tween.Sequence()
                .Append(Transform.DOScale(new Vector3(0.7f, 0.5f, 0.7f), 0.2f).SetEase(Ease.OutSine))
                .Append(Transform.DOScale(Vector3.One, 0.2f).SetEase(Ease.OutSine));
        }
        else
        {
            scale = Transform.DOPunchScale(new Vector3(0.3f), 0.4f, 1, 1f);
        }
        scale.OnComplete(() => GameObject.Destroy(this));
    }
}
