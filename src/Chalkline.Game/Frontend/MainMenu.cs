using System.Collections;
using System.Globalization;
using System.Text;
using Chalkline.Game.Settings;
using Chalkline.Platform.Audio;
using Chalkline.Platform.Bridge;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Frontend;

/// <summary>
/// The main menu: start, the settings page, a feedback e-mail, the store links and sharing a
/// picture of the screen with a short text. Every action but the share plays the click sound
/// (while sound is on). Escape quits.
/// </summary>
public sealed class MainMenu : Behaviour
{
    private const string IntentClass = "android.content.Intent";
    private const string UriClass = "android.net.Uri";
    private const int ShareSize = 1080;

    public SceneObject? settingpage;
    private bool isProcessing;
    private string shareText = "Download This Game";
    private string gameLink = "Download the game on play store at " + "\n" + StoreSettings.DetailsPage;
#pragma warning disable IDE0052, CS0414 // kept with the menu's other share settings; nothing reads it
    private string imageName = "MyPic";
#pragma warning restore IDE0052, CS0414

    protected override void OnStart() => SettingPage().SetActive(false);

    protected override void OnFrame()
    {
        if (Input.KeyDown(Key.Escape)) Services.Quit();
    }

    public void StartGame()
    {
        ClickSound();
        Scenes.Load("World");
    }

    public void settingGame()
    {
        ClickSound();
        SettingPage().SetActive(true);
    }

    public void settingBackGame()
    {
        ClickSound();
        SettingPage().SetActive(false);
    }

    public void EmailUs()
    {
        ClickSound();
        string subject = MyEscapeURL("FEEDBACK/SUGGESTION");
        string body = MyEscapeURL("Please Enter your message here" + "\n\n\n\n" + "________" + "\n\n"
                                  + "Please Do Not Modify This" + "\n\n"
                                  + "Model: " + Services.DeviceModel + "\n\n"
                                  + "OS: " + Services.OperatingSystem + "\n\n"
                                  + "________");
        Services.OpenUrl("mailto:" + StoreSettings.FeedbackAddress + "?subject=" + subject + "&body=" + body);
    }

    public void RateUs()
    {
        ClickSound();
        Services.OpenUrl(StoreSettings.DetailsPage + "&hl=en");
    }

    public void MoreGames()
    {
        ClickSound();
        Services.OpenUrl(StoreSettings.SearchPage + "&hl=en");
    }

    /// <summary>Shares a picture of the screen; a request while one is under way is ignored. No click sound.</summary>
    public void shareScreenshot()
    {
        if (isProcessing) return;
        StartRoutine(ShareScreenshot());
    }

    /// <summary>
    /// Escapes text for a mail link byte by byte from its UTF-8 form: letters, digits and
    /// - . _ ~ ( ) * stay, a space becomes %20, every other byte becomes % and two lowercase hex digits.
    /// </summary>
    private static string MyEscapeURL(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var bytes = Encoding.UTF8.GetBytes(text);
        var escaped = new StringBuilder(bytes.Length * 3);
        foreach (byte b in bytes)
        {
            if (b == 0x20) escaped.Append('+');
            else if (b < 0x20 || b > 0x7E || IsReserved(b)) escaped.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            else escaped.Append((char)b);
        }
        return escaped.Replace("+", "%20").ToString();
    }

    private static bool IsReserved(byte b) => "@&;:<>=?\"'/\\!#%+$,{}|^[]`".IndexOf((char)b) >= 0;

    /// <summary>
    /// After the frame has been drawn: writes a 1080 by 1080 picture of it into the data folder
    /// under the local date and time, then hands it with the share text to the system.
    /// </summary>
    private IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return Wait.EndOfFrame;
        try
        {
            string path = Path.Combine(Services.DataFolder,
                Services.LocalNow.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png");
            Log.Write(path);
            if (!SavePicture(path))
            {
                // Sharing a file that is not there would hand the other app a broken picture.
                Log.Write("The share picture could not be written to " + path);
                yield break;
            }
            if (!Services.IsEditor) SendShareIntent(path);
        }
        finally
        {
            isProcessing = false;
        }
    }

    private bool SavePicture(string path)
    {
        try
        {
            Directory.CreateDirectory(Services.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return (Engine.Graphics as IScreenCapture ?? new BlankScreenCapture()).SavePng(path, ShareSize, ShareSize);
    }

    private void SendShareIntent(string path)
    {
        var bridge = Engine.System<PhoneBridge>();
        var intent = bridge.Create(IntentClass);
        intent.Call("setAction", bridge.GetStatic(IntentClass, "ACTION_SEND"));
        var uri = bridge.CallStatic(UriClass, "parse", "file://" + path);
        intent.Call("putExtra", bridge.GetStatic(IntentClass, "EXTRA_STREAM"), uri);
        intent.Call("putExtra", bridge.GetStatic(IntentClass, "EXTRA_TEXT"), shareText + gameLink);
        intent.Call("setType", "image/jpeg");
        bridge.CurrentActivity.Call("startActivity", intent);
    }

    private void ClickSound() => SoundGate.Play(Preferences, GetComponent<AudioSource>());

    private SceneObject SettingPage() =>
        settingpage ?? throw new InvalidOperationException($"{Object.Path} has no settings page (settingpage)");
}
