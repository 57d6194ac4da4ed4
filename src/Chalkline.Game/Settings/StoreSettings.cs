namespace Chalkline.Game.Settings;

/// <summary>The store and contact settings of this build.</summary>
public static class StoreSettings
{
    /// <summary>The store's web host (secure web scheme).</summary>
    public const string Host = "store.example.com";

    /// <summary>The game's application id in the store.</summary>
    public const string ApplicationId = "com.example.chalkline";

    /// <summary>The publisher's name as the store lists it.</summary>
    public const string PublisherName = "Chalkline Studio";

    /// <summary>Where feedback e-mails go.</summary>
    public const string FeedbackAddress = "feedback@example.com";

    /// <summary>The web link of the game's store page.</summary>
    public static string DetailsPage => "https://" + Host + "/store/apps/details?id=" + ApplicationId;

    public static string SearchPage => "https://" + Host + "/store/search?q=" + Uri.EscapeDataString(PublisherName);
}
