/*
 * Lets an app draw the consent pages itself: the events say which page to open or close, the text
 * methods supply the wording, and the app answers through SendPageEvent and ReportScreenClosed.
 */
namespace Halvora.Platform;

public enum ConsentPageId { Terms, PersonalizedAds, Preferences }

public enum ConsentAction { Accept, Decline, OpenLink, Back }

public enum ConsentKey { Title, Description, AcceptButton, DeclineButton }

/// <summary>What an app that draws the consent pages itself needs from the consent module.</summary>
public interface IZarnConsentUiImplementation
{
    event Action<ConsentPageId>? PageShowRequested;

    event Action<ConsentPageId>? PageCloseRequested;

    bool IsPersonalizedAdsAllowed { get; set; }

    void SendPageEvent(ConsentPageId page, ConsentAction action);

    string GetTranslation(ConsentPageId page, ConsentKey key);

    ZarnTextWithLinks GetTextWithLinks(ConsentPageId page, ConsentKey key);

    void ReportScreenClosed();
}
