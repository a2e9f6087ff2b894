
/*
 * Links a claim amount and its handler to the button template that the base class instantiates.
 */
namespace Hoist.Game.Screens.Endgame;

/// <summary>A claim button that hands its amount to the handler when pressed.</summary>
public class EndgameClaimButton : EndgameWidget
{
    public EndgameClaimButton(int claimCount, Action<int> onClaim)
    {
        ClaimCount = claimCount;
        OnClaim = onClaim;
    }

    public int ClaimCount { get; }
    public Action<int> OnClaim { get; }

    public override string ResourcesWidgetPath => TemplateFolder + "ClaimBottom";

    protected override void Fill(SceneObject element)
    {
        var mb = element.GetComponent<EndgameClaimButtonMB>();
        if (mb == null) return;
        // The amount is set before the handler is attached, so a click reports ClaimCount rather
        // than the initial 0.
        mb.Setup(ClaimCount);
        mb.OnClaimButtonClicked += OnClaim;
    }
}
