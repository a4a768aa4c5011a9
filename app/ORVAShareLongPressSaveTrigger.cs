/*
 * Turns a long press into an export: pointer down starts a timed routine, pointer up or exit stops
 * it, and a wait that runs to its end calls the controller's ExportShareImage. Initialize has to
 * supply the controller first, since without one the wait ends with no effect.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>Exports the poster once a press on it has lasted the hold duration without leaving it.</summary>
public class ORVAShareLongPressSaveTrigger : ScriptComponent, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float holdDuration = 0.55f;

    private ORVAAppController? _controller;
    private Routine? _holdCoroutine;
    private bool _hasTriggered;

    public void Initialize(ORVAAppController controller) => _controller = controller;

    public void OnPointerDown(PointerEventData eventData)
    {
        // Stops a wait still running, so a second press starts from zero and two routines never
        // overlap.
        CancelHold();
        _hasTriggered = false;
        _holdCoroutine = StartRoutine(HoldToSaveRoutine());
    }

    public void OnPointerUp(PointerEventData eventData) => CancelHold();

    public void OnPointerExit(PointerEventData eventData) => CancelHold();

    private IEnumerator HoldToSaveRoutine()
    {
        yield return new WaitRealSeconds(holdDuration);
        if (_controller is not null && !_hasTriggered)
        {
            _hasTriggered = true;
            _controller.ExportShareImage();
        }

        // Cleared so that a later CancelHold does not stop a finished routine.
        _holdCoroutine = null;
    }

    private void CancelHold()
    {
        if (_holdCoroutine is not null)
        {
            StopRoutine(_holdCoroutine);
            _holdCoroutine = null;
        }
    }
}
