using Engine.Scene;

namespace Ombrix;

/// <summary>
/// Base of every dialog: it fades or zooms in when shown with input data, reports how it was closed (cancelled or
/// not, with output data) to the one who showed it, and fades out. Shown only from <see cref="State.Hidden"/>.
/// </summary>
public class Popup : UIElementBase
{
    /// <summary>How a popup was closed: cancelled (back key, close button) or not, with its output data.</summary>
    public delegate void PopupClosed(bool cancelled, object?[]? outData);

    public enum AnimType
    {
        Fade = 0,
        Zoom = 1,
    }

    public enum State
    {
        Shown = 0,
        Hidden = 1,
        Showing = 2,
        Hidding = 3,
    }

    /// <summary>Marks the popup that announces a granted reward; hiding it clears the reward flag.</summary>
    public bool isRewardGrantedPopUp;

    public bool canAndroidBackClosePopup = true;
    public float animDuration = 0.25f;
    public AnimType animType;

    /// <summary>The zoom's scale curve.</summary>
    public AnimationCurve? animCurve;

    /// <summary>The dialog body that the zoom scales.</summary>
    public Engine.UI.RectTransform? animContainer;

    private State state = State.Hidden;
    private PopupClosed? callback;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    public State CurrentState => state;

    /// <summary>True from showing until the hide starts.</summary>
    public bool IsShown => state is State.Showing or State.Shown;

    /// <summary>Called once by the popup manager: hidden, transparent, inactive.</summary>
    public virtual void Initialize()
    {
        SceneObject.SetActive(false);
        CG.Alpha = 0f;
        state = State.Hidden;
    }

    public bool Show() => Show(null, null);

    /// <summary>Shows the popup when it is hidden; false (nothing done, callback dropped) otherwise.</summary>
    public bool Show(object?[]? inData, PopupClosed? callback)
    {
        if (state != State.Hidden) return false;
        this.callback = callback;
        state = State.Showing;
        SceneObject.SetActive(true);
        var fade = UIAnimation.Alpha(CG, 0f, 1f, animDuration);
        fade.startOnFirstFrame = true;
        if (animType == AnimType.Zoom && animContainer is not null)
        {
            fade.style = UIAnimation.Style.EaseOut;
            fade.OnAnimationFinished = null;
            fade.Play();
            var scaleX = Zoom(UIAnimation.ScaleX(animContainer, 0f, 1f, animDuration));
            var scaleY = Zoom(UIAnimation.ScaleY(animContainer, 0f, 1f, animDuration));
            scaleY.OnAnimationFinished = _ => OnShowFinished();
            scaleX.Play();
            scaleY.Play();
        }
        else
        {
            fade.style = UIAnimation.Style.Linear;
            fade.OnAnimationFinished = _ => OnShowFinished();
            fade.Play();
        }
        OnShowing(inData);
        return true;
    }

    /// <summary>Closes the popup; a reward-granted popup first clears the reward flag. Bound to close buttons.</summary>
    public void Hide(bool cancelled)
    {
        if (isRewardGrantedPopUp) ClearRewardFlag();
        Hide(cancelled, null);
    }

    /// <summary>Closes the popup without touching the reward flag.</summary>
    public void ErrorPageHide(bool cancelled) => Hide(cancelled, null);

    /// <summary>Closes the popup (not cancelled) with the action as its only output. Bound to action buttons.</summary>
    public void HideWithAction(string action) => Hide(false, new object?[] { action });

    /// <summary>Reports the close to the callback, then fades out; the manager forgets the popup at once.</summary>
    public void Hide(bool cancelled, object?[]? outData)
    {
        if (state is State.Hidden or State.Hidding) return;
        if (state == State.Showing)
        {
            UIAnimation.DestroyAllAnimations(SceneObject);
            if (animContainer is not null) UIAnimation.DestroyAllAnimations(animContainer.SceneObject);
        }
        state = State.Hidding;
        var closed = callback;
        callback = null;
        closed?.Invoke(cancelled, outData);
        var fade = UIAnimation.Alpha(CG, 1f, 0f, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = _ =>
        {
            state = State.Hidden;
            SceneObject.SetActive(false);
        };
        fade.Play();
        OnHiding(cancelled);
    }

    protected virtual void OnShowing(object?[]? inData) { }

    /// <summary>Base: tells the popup manager that this popup closes.</summary>
    protected virtual void OnHiding(bool cancelled)
    {
        if (PopupManager.Exists()) PopupManager.Instance!.OnPopupHiding(this);
    }

    private UIAnimation Zoom(UIAnimation scale)
    {
        scale.style = UIAnimation.Style.Custom;
        scale.animationCurve = animCurve;
        scale.startOnFirstFrame = true;
        scale.OnAnimationFinished = null;
        return scale;
    }

    private void OnShowFinished()
    {
        if (state == State.Showing) state = State.Shown;
    }

    private static void ClearRewardFlag() => GameInfo.OdulHakedildi = false;
}
