using System.Collections;
using Engine;
using static TovrinUtility.Runtime.RuntimeUtilities.WaitFor;

namespace TovrinUtility.Runtime;

/// <summary>Hides its object the selected time after each time it is shown.</summary>
public class HideObjAutoHelper : ScriptComponent
{
    public WaitForSelector selector = WaitForSelector.Second_0_0_5;

    protected override void OnEnable()
    {
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(hide());
        }
    }

    protected override void OnDisable() => SceneObject.SetActive(false);

    private IEnumerator hide()
    {
        if (Select(selector) is { } wait)
        {
            yield return wait;
        }

        SceneObject.SetActive(false);
    }
}
