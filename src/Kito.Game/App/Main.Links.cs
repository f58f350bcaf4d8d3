using Kito.Game.Parental;

namespace Kito.Game.App;

/// <summary>
/// The outside links of the information screen and its settings page. Each one waits behind the
/// parental gate: it opens only when the gate's question is answered right.
/// </summary>
public partial class Main
{
    /// <summary>The gate in the parental-control popup.</summary>
    public CheckParental? parentalGate;

    Action? pendingLink;

    public void GotoApp1() => Guard(() => OpenLink(AppLinks.App1Url));
    public void GotoApp2() => Guard(() => OpenLink(AppLinks.App2Url));
    public void PrivacyPolicyLink() => Guard(() => OpenLink(AppLinks.PrivacyPolicyUrl()));

    /// <summary>Bound to the gate's right answer: the link or page that waited opens.</summary>
    public void ParentalGatePassed()
    {
        Debug.Log("Parental gate: right answer");
        var link = pendingLink;
        pendingLink = null;
        link?.Invoke();
    }

    /// <summary>Bound to the gate's wrong answer: the link is dropped; asking again makes a new question.</summary>
    public void ParentalGateFailed()
    {
        Debug.Log("Parental gate: wrong answer");
        pendingLink = null;
    }

    void Guard(Action link)
    {
        if (parentalGate is null) return;
        pendingLink = link;
        ParentalControlPopup?.SetActive(true);
        parentalGate.show();
    }

    static void OpenLink(string? url)
    {
        if (!AppLinks.IsOurs(url))
        {
            Debug.LogWarning($"Link not opened: {url ?? "(not set)"}");
            return;
        }
        Application.OpenURL(url!);
    }
}
