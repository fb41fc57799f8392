using System.Collections;
using System.Numerics;
using Blokk.Engine.UI;
using Blokk.Game.Host;
using Blokk.Game.Model;
using Blokk.Game.Util;

namespace Blokk.Game.Paint;

/// <summary>
/// The hint and the tools' nudges. A hint press finds the first unpainted voxel of the selected
/// colour and brings it into view: on a 3D model the camera turns to the first of 275 poses from
/// which the voxel is seen and pans onto it (a voxel seen from none is painted by the hint); on a
/// picture the view pans and zooms onto the pixel. A voxel above the X-ray slice's cut raises the
/// cut to its layer first. Hints are not limited. The nudges pulse the hint
/// button after six camera gestures with 1 to 19 voxels of the colour left, and the bomb button
/// on the second check in a row with more than 100 left; the first pulse of each opens its
/// explanation once per installation.
/// </summary>
public sealed class HintManager : Component
{
    public const string IdleState = "Idle";
    public const string HintState = "Hint";

    public GameController? controller;
    public Animator? hintAnimator;
    public Animator? hintBombAnimator;
    public Button? hintButton;
    public GameObject? bombButton;
    public NumberIncrease? hintRestCount;
    public GameObject? hintBadgeView;

    /// <summary>Camera gestures since the last paint or colour change.</summary>
    public int operationCount;
    public bool bombHinted;
    public bool bombCheckStarted;

    /// <summary>Grid position of the voxel the last hint found; null before the first.</summary>
    public GridPosition? hintTarget;

    /// <summary>The stored key "IsUserHint" exists: the hint's explanation has been shown.</summary>
    public bool IsUserHint
    {
        get => Runtime.Settings.HasKey(SettingsKey.IsUserHint);
        set => Runtime.Settings.SetString(SettingsKey.IsUserHint, value ? "True" : "False");
    }

    /// <summary>The stored key "IsUseBombTutorial" exists: the bomb's explanation has been shown.</summary>
    public bool IsUseBombTutorial
    {
        get => Runtime.Settings.HasKey(SettingsKey.IsUseBombTutorial);
        set => Runtime.Settings.SetString(SettingsKey.IsUseBombTutorial, value ? "True" : "False");
    }

    protected override void Start()
    {
        bombHinted = false;
        ResetHintStatus();
    }

    /// <summary>The hint button (H): hides the last marker and finds a voxel of the selected colour.</summary>
    public void OnClickHintButton()
    {
        if (controller == null)
            return;
        controller.Effects.HidePool(PaintEffects.HintPointerPool);
        if (SoundsManager.Instance is { } sounds)
            sounds.PlayAudioSource(sounds.ButtonClickSFX);
        var used = Runtime.Settings.GetInt(SettingsKey.UseHintTimes, 0) + 1;
        Runtime.Settings.SetInt(SettingsKey.UseHintTimes, used);
        TGAEvent.TrackUserUpdateProperty("hint_used", used);
        TGAEvent.TrackPropEvent("01");
        FindUnPaintVoxel(true);
        ResetHintStatus();
    }

    /// <summary>
    /// Starts bringing an unpainted voxel of the selected colour into view; false when there is none.
    /// Without <paramref name="playEffect"/> (the tutorial's use) the colour with most voxels left is selected first.
    /// </summary>
    public bool FindUnPaintVoxel(bool playEffect)
    {
        if (controller == null)
            return false;
        var most = FindMostColorIndex();
        if (!playEffect)
            controller.Session.SelectColor(most);
        if (!IsUnPaintVoxelExists(out var voxel, out var cube))
            return false;
        hintTarget = new GridPosition(voxel.x, voxel.y, voxel.z);
        RevealInSlice(voxel);
        StartCoroutine(controller.is2DMode ? FindVoxelRoutine2D(cube, playEffect) : FindVoxelRoutine(cube, playEffect));
        return true;
    }

    /// <summary>The colour index with most voxels left; the lowest on a tie, 0 when none is left.</summary>
    public int FindMostColorIndex()
    {
        var counts = controller?.voxelDataModel.colorCountArray ?? [];
        var best = 0;
        for (var c = 1; c < counts.Length; c++)
            if (counts[c] > counts[best])
                best = c;
        return best;
    }

    /// <summary>The first child of the model root (creation order) that is an unpainted voxel of the selected colour.</summary>
    public bool IsUnPaintVoxelExists(out MVVoxel voxel, out Transform voxelTransform)
    {
        voxel = default;
        voxelTransform = null!;
        if (controller is not { currentColorIndex: >= 0, modelVoxels: { } voxels })
            return false;
        var colour = controller.currentColorIndex;
        var model = controller.voxelDataModel;
        if (model.IsColorFinished(colour))
            return false;
        foreach (var candidate in voxels.OfColor(colour))
        {
            if (model.IsVoxelPainted(candidate) || voxels.ObjectOf(candidate) is not { } cube)
                continue;
            voxel = candidate;
            voxelTransform = cube.Transform;
            return true;
        }
        return false;
    }

    /// <summary>True when a ray from <paramref name="cameraPos"/> towards <paramref name="voxelPos"/> first meets the cube at the voxel's x, y, z.</summary>
    public bool IsVoxelVisible(MVVoxel v, Vector3 cameraPos, Vector3 voxelPos, out Vector3 hitPos) =>
        HintPoseSearch.IsVoxelVisible(v, cameraPos, voxelPos, out hitPos);

    /// <summary>The 3D hint: search pose, turn, pan onto the voxel, or paint it when it cannot be seen.</summary>
    public IEnumerator FindVoxelRoutine(Transform voxelTransform, bool playEffect)
    {
        var gestures = controller?.gestureManager;
        var orbit = gestures?.cameraOrbit;
        if (controller == null || gestures == null || orbit == null)
            yield break;
        gestures.FindVoxelResetCamera();
        yield return new WaitForSeconds(0.5f);
        if (voxelTransform.GameObject.IsDestroyed || voxelTransform.GameObject.GetComponent<MVVoxModelVoxel>() is not { } component)
            yield break;
        var voxel = component.voxel;
        // The slice may have been lowered meanwhile: the search sees what is drawn.
        RevealInSlice(voxel);
        var pose = HintPoseSearch.FindVisiblePose(voxel, voxelTransform.Position, orbit.Distance);
        if (pose is not { } found)
        {
            PaintHidden(voxelTransform.GameObject, voxel);
            yield break;
        }
        orbit.SmoothMotion = true;
        orbit.IdealYaw = found.Yaw;
        orbit.IdealPitch = found.Pitch;
        var rotation = MathUtil.FromEuler(found.Pitch, found.Yaw, 0f);
        if (playEffect && PlayMarker(found.Hit, voxelTransform) is { } marker)
        {
            // The pointer comes from the camera's side, above the face it points at, so no other cube hides it.
            var towards = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ + 0.6f * Vector3.UnitY, rotation));
            marker.Transform.Rotation = FromUp(towards);
        }
        yield return new WaitForSeconds(0.5f);
        // Pan in the camera's own right and up axes of the pose, so the voxel comes to the middle of the view.
        var offset = voxelTransform.Position - (orbit.Target?.Position ?? Vector3.Zero);
        orbit.IdealPanOffset = new Vector2(Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation)), Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation)));
        yield return new WaitForSeconds(0.8f);
        gestures.RestoreSmooth();
    }

    // A voxel above the X-ray slice's cut is neither drawn nor hit: the cut rises to its layer first.
    private void RevealInSlice(MVVoxel voxel)
    {
        if (controller is { is2DMode: false })
            controller.GetComponent<XRaySlice>()?.Reveal(voxel.y);
    }

    // An enclosed voxel: the hint paints it, with a normal paint's colour-finished handling but no combo or coin.
    private void PaintHidden(GameObject cube, MVVoxel voxel)
    {
        if (controller == null)
            return;
        if (controller.refs.correctMat != null && cube.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Material = controller.refs.correctMat;
        var model = controller.voxelDataModel;
        if (!model.IsVoxelPainted(voxel))
            model.AddVoxel(voxel);
        var colour = controller.currentColorIndex;
        if (model.IsColorFinished(colour))
        {
            controller.SetColorToggleOK(colour, true);
            controller.StartCoroutine(controller.SelectNextColorRoutine(true));
        }
        controller.Effects.HidePool(PaintEffects.HintPointerPool);
        controller.SetOKBtnStatus(true);
        controller.RefreshRestLableText();
        controller.UpdateCompleteStateForCurrentToggle();
    }

    /// <summary>The picture hint: pan onto the pixel and zoom to fit.</summary>
    public IEnumerator FindVoxelRoutine2D(Transform voxelTransform, bool playEffect)
    {
        var gestures = controller?.gestureManager;
        if (gestures?.cameraOrbit is { } orbit)
        {
            var p = voxelTransform.Position - (orbit.Target?.Position ?? Vector3.Zero);
            orbit.IdealPanOffset = new Vector2(p.X, p.Y - 0.7f);
        }
        gestures?.SetFitZoom();
        if (playEffect)
        {
            var p = voxelTransform.Position;
            PlayMarker(new Vector3(p.X, p.Y - 0.7f, -2f), voxelTransform);
        }
        yield return null;
    }

    private GameObject? PlayMarker(Vector3 position, Transform cube)
    {
        var marker = controller?.refs.poolers[PaintEffects.HintPointerPool]?.GetPooledObject();
        if (marker != null)
            controller!.Effects.PlayParticle(position, marker, false, true, cube);
        return marker;
    }

    // The turn that takes the world's up to <paramref name="direction"/> (a unit vector).
    private static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f)
            return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>After a paint, a colour change, a bomb or a hint: the count starts again and the hint button rests.</summary>
    public void ResetHintStatus()
    {
        operationCount = 0;
        PlayHintIdle();
    }

    public void PlayHintIdle() => hintAnimator?.Play(IdleState);

    /// <summary>Counts one camera gesture: the sixth in a row with 1 to 19 voxels of the colour left pulses the hint button.</summary>
    public void CheckHintStatus()
    {
        if (controller == null || hintButton == null || !hintButton.GameObject.ActiveInHierarchy)
            return;
        var left = controller.GetCurrentRestColorCount();
        if (left is < 1 or > 19)
            return;
        operationCount++;
        if (operationCount < 6)
            return;
        hintAnimator?.Play(HintState);
        if (!IsUserHint && controller.TutorialComplete)
        {
            IsUserHint = true;
            controller.refs.ui?.ShowHintTutorialDialog();
        }
    }

    /// <summary>Clears the bomb check and lets the bomb button rest.</summary>
    public void ResetBombHintStatus()
    {
        bombCheckStarted = false;
        hintBombAnimator?.Play(IdleState);
    }

    /// <summary>At the end of each sweep (false) and on each colour chosen (true): the second check in a row with more than 100 left pulses the bomb button.</summary>
    public void CheckBombHintStatus(bool switchToggle)
    {
        if (controller == null || bombButton == null || !bombButton.ActiveInHierarchy)
            return;
        if (bombHinted)
        {
            hintBombAnimator?.Play(IdleState);
            return;
        }
        if (switchToggle)
            bombCheckStarted = false;
        var left = controller.GetCurrentRestColorCount();
        if (left > 100 && !bombCheckStarted)
        {
            bombCheckStarted = true;
            return;
        }
        if (!bombCheckStarted || left <= 100)
            return;
        hintBombAnimator?.Play(HintState);
        bombHinted = true;
        if (!IsUseBombTutorial && controller.TutorialComplete)
        {
            controller.refs.ui?.ShowBombTutorialDialog();
            IsUseBombTutorial = true;
        }
    }

    /// <summary>Hides the hint count badge (hints are not limited).</summary>
    public void UpdateHintBadgeStatus() => hintBadgeView?.SetActive(false);

    /// <summary>Counts the badge label up from <paramref name="startNum"/> to <paramref name="endNum"/>, then refreshes the badge.</summary>
    public void DynamicRefreshHintBadgeStatus(int startNum, int endNum) => StartCoroutine(BombTool.BadgeCountUp(hintRestCount, startNum, endNum, UpdateHintBadgeStatus));
}
