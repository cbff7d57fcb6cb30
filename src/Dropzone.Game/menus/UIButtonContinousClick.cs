using Dropzone.Platform;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>A button that repeats its action every 0.1 s while it is held, the first time at the press.</summary>
public sealed class UIButtonContinousClick : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float RepeatInterval = 0.1f;

    public SceneEvent onClickHold = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        Engine.Log.Info("down");
        // delayed calls run in the next frame's pass: the first action is taken here, without waiting
        ClickHold();
        InvokeRepeating(nameof(ClickHold), RepeatInterval, RepeatInterval);
    }

    public void OnPointerUp(PointerEventData eventData) => CancelInvoke(nameof(ClickHold));

    private void ClickHold() => onClickHold.Invoke();
}
