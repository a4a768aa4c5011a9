/*
 * Hands the id of a clicked link to the start page to open; until Initialize has supplied that
 * page, clicks do nothing.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>Turns a click on the link of the agreement text into opening the link's address.</summary>
public class ORVAPrivacyLinkLabel : ScriptComponent, IPointerClickHandler
{
    public Text? targetLabel;

    private ORVAStartPage? _startPage;

    public void Initialize(ORVAStartPage startPage)
    {
        _startPage = startPage;
        // A label set on the scene wins; otherwise the one on this object is used.
        targetLabel ??= GetComponent<Text>();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_startPage is null || targetLabel is null)
        {
            return;
        }

        var index = targetLabel.FindLink(new Vector3(eventData.Position, 0f), eventData.PressEventCamera);
        // A click beside the links gives no usable index and ends here, before GetLinkId is asked.
        if (index < 0 || index >= targetLabel.LinkCount)
        {
            return;
        }

        var id = targetLabel.GetLinkId(index);
        if (!string.IsNullOrWhiteSpace(id))
        {
            _startPage.OpenPrivacyAgreement(id);
        }
    }
}
