namespace Vorlanx.Platform.Ads;

/// <summary>Where the desktop's ad stand-in draws its card; the game supplies it, drawn in its own style.</summary>
public interface IAdCardScreen
{
    /// <summary>Shows the card over everything; the screen reads its countdown every frame.</summary>
    void Show(AdCard card);

    void Hide(AdCard card);
}
