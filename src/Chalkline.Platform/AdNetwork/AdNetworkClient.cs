using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Rendering;

namespace Chalkline.Platform.AdNetwork;

/// <summary>
/// Our simulated ad network. Loads complete after <see cref="LoadLatency"/> seconds of unscaled
/// frame time and succeed with the <see cref="FillRate"/> chance (never while <see cref="Offline"/>).
/// Events are delivered on the main thread at the start of a later frame, never inside the call
/// that caused them. Shown interstitials and videos are full-screen overlays the player closes;
/// while one is up the game beneath gets no pointer input.
/// </summary>
public sealed class AdNetworkClient : IFrameStartSystem, IRenderSystem
{
    private readonly List<PendingLoad> loads = new();
    private readonly List<(int Frame, Action Raise)> events = new();
    private readonly List<(int Frame, Action Raise)> due = new();
    private readonly List<BannerAd> banners = new();
    private Engine engine = null!;
    private Random fill = new(7);
    private RewardedVideoAd? video;
    private Ad? overlay;
    private float overlayTime;
    private bool rewardGiven;
    private bool blockUntilRelease;

    public const string NoFillMessage = "No fill";
    public const string OfflineMessage = "Network error: the ad server could not be reached";

    /// <summary>Seconds of unscaled frame time a load takes.</summary>
    public float LoadLatency { get; set; } = 1f;

    /// <summary>Chance 0..1 that a load is filled.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>While set every load fails with <see cref="OfflineMessage"/>.</summary>
    public bool Offline { get; set; }

    /// <summary>How long the rewarded video plays before it rewards.</summary>
    public float VideoLength { get; set; } = 5f;

    /// <summary>What the rewarded video grants.</summary>
    public AdReward Reward { get; set; } = new("coins", 10);

    /// <summary>Texts of the house advertisement on the cards.</summary>
    public string Title { get; set; } = "Chalkline";
    public string Tagline { get; set; } = "Draw a line. Roll the ball. Reach the goal!";

    public string? ApplicationId { get; private set; }

    public int RenderOrder => 1000;

    /// <summary>The interstitial or video on screen, if any.</summary>
    public Ad? Overlay => overlay;

    public IReadOnlyList<BannerAd> Banners => banners;

    public void Attach(Engine owner) => engine = owner;

    /// <summary>Seeds the fill draws (replays use a fixed seed).</summary>
    public void Seed(int seed) => fill = new Random(seed);

    public void Initialize(string applicationId) => ApplicationId = applicationId;

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public BannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new BannerAd(this, unitId, size, position);
        banners.Add(banner);
        return banner;
    }

    /// <summary>The network's single rewarded-video object.</summary>
    public RewardedVideoAd RewardedVideo => video ??= new RewardedVideoAd(this);

    public AdRequest BuildRequest() => new AdRequest.Builder().Build();

    // ---- the player's side ---------------------------------------------------------------

    /// <summary>Closes the overlay, as the player's close button does.</summary>
    public void CloseOverlay()
    {
        if (overlay is not { } ad) return;
        overlay = null;
        ad.State = AdState.Idle;
        blockUntilRelease = true;
        Queue(ad.RaiseClosed);
    }

    /// <summary>The player pressed the advertisement itself.</summary>
    public void ClickOverlay()
    {
        if (overlay is { } ad) Queue(ad.RaiseLeaving);
    }

    // ---- network internals ---------------------------------------------------------------

    internal void BeginLoad(Ad ad)
    {
        loads.RemoveAll(l => l.Ad == ad);
        loads.Add(new PendingLoad(ad, LoadLatency));
    }

    internal void Forget(BannerAd banner)
    {
        banners.Remove(banner);
        loads.RemoveAll(l => l.Ad == banner);
    }

    internal void ShowOverlay(Ad ad)
    {
        if (overlay is not null && overlay != ad)
        {
            // One overlay at a time: the newer one waits loaded.
            ad.State = AdState.Loaded;
            return;
        }
        overlay = ad;
        overlayTime = 0;
        rewardGiven = false;
        Queue(ad.RaiseOpening);
        if (ad is RewardedVideoAd v) Queue(v.RaiseStarted);
    }

    private void Queue(Action raise) => events.Add((engine.Clock.FrameCount, raise));

    public void FrameStarted()
    {
        int frame = engine.Clock.FrameCount;
        // Deliver what earlier frames produced; handlers may queue more for later frames.
        if (events.Count > 0)
        {
            due.Clear();
            for (int i = 0; i < events.Count; i++)
                if (events[i].Frame < frame) due.Add(events[i]);
            if (due.Count > 0)
            {
                events.RemoveAll(e => e.Frame < frame);
                foreach (var e in due)
                {
                    try { e.Raise(); }
                    catch (Exception ex) { engine.Log.Write($"Error in an ad event handler: {ex.Message}"); }
                }
            }
        }

        float dt = engine.Clock.UnscaledDeltaTime;
        for (int i = loads.Count - 1; i >= 0; i--)
        {
            var load = loads[i];
            load.Remaining -= dt;
            if (load.Remaining > 0) continue;
            loads.RemoveAt(i);
            var ad = load.Ad;
            if (Offline) { ad.State = AdState.Idle; Queue(() => ad.RaiseFailed(OfflineMessage)); }
            else if (fill.NextDouble() >= FillRate) { ad.State = AdState.Idle; Queue(() => ad.RaiseFailed(NoFillMessage)); }
            else { ad.State = AdState.Loaded; Queue(ad.RaiseLoaded); }
        }

        if (overlay is RewardedVideoAd v)
        {
            overlayTime += dt;
            if (!rewardGiven && overlayTime >= VideoLength)
            {
                rewardGiven = true;
                var reward = Reward;
                Queue(() => v.RaiseRewarded(reward));
            }
        }
        HandlePointer();
    }

    private void HandlePointer()
    {
        var input = engine.Input;
        input.PointerBlocked = false;
        if (overlay is null)
        {
            // The click that closed an overlay must not reach the game when the button comes up.
            if (blockUntilRelease && (input.MouseButtonHeld || input.MouseButtonUp)) { input.PointerBlocked = true; return; }
            blockUntilRelease = false;
            return;
        }
        if (input.MouseButtonDown)
        {
            var layout = Layout(engine.Graphics.Width, engine.Graphics.Height);
            var p = input.MousePosition;
            if (Vector2.Distance(p, layout.Close) <= layout.CloseRadius * 1.3f) CloseOverlay();
            else if (layout.Card.Contains(p) && overlay is InterstitialAd) ClickOverlay();
        }
        if (input.KeyDown(Input.Key.Escape))
        {
            // The back key closes the overlay and nothing else: the screen beneath waits for the next press.
            CloseOverlay();
            input.ConsumeKeyDown(Input.Key.Escape);
        }
        input.PointerBlocked = true;
    }

    private readonly record struct CardLayout(RectangleF Card, Vector2 Close, float CloseRadius);

    private static CardLayout Layout(int width, int height)
    {
        float w = MathF.Min(width * 0.7f, height * 1.2f), h = MathF.Min(height * 0.7f, w * 0.75f);
        var card = new RectangleF((width - w) / 2, (height - h) / 2, w, h);
        float r = MathF.Max(16, h * 0.05f);
        return new CardLayout(card, new Vector2(card.Right - r * 1.4f, card.Top - r * 1.4f), r);
    }

    public void Render(IGraphics g)
    {
        foreach (var b in banners)
            if (b.Visible && b.State == AdState.Loaded) DrawBanner(g, b);
        if (overlay is not null) DrawOverlay(g, overlay);
    }

    private void DrawBanner(IGraphics g, BannerAd banner)
    {
        float h = MathF.Max(50, g.Height * 0.08f), w = MathF.Min(g.Width, h * 6.4f);
        float y = banner.Position == AdPosition.Bottom ? 0 : g.Height - h;
        var strip = new RectangleF((g.Width - w) / 2, y, w, h);
        g.FillRect(strip, new Color(0.95f, 0.93f, 0.85f));
        g.DrawRoundedRect(strip, 4, 2, new Color(0.2f, 0.3f, 0.25f));
        float size = h * 0.4f;
        string text = Title + " - " + "new puzzles to draw";
        var m = g.MeasureText(text, size);
        g.DrawText(text, new Vector2(strip.Centre.X - m.X / 2, strip.Centre.Y - size / 2), size, new Color(0.15f, 0.25f, 0.2f));
        g.DrawText("Ad", new Vector2(strip.X + 6, strip.Top - size * 0.8f), size * 0.6f, new Color(0.4f, 0.4f, 0.4f));
    }

    private void DrawOverlay(IGraphics g, Ad ad)
    {
        g.FillRect(new RectangleF(0, 0, g.Width, g.Height), new Color(0, 0, 0, 0.65f));
        var l = Layout(g.Width, g.Height);
        var card = l.Card;
        g.FillRoundedRect(card, 18, new Color(0.16f, 0.27f, 0.22f));
        g.DrawRoundedRect(card, 18, 4, new Color(0.95f, 0.95f, 0.9f));

        float titleSize = card.Height * 0.16f;
        var tm = g.MeasureText(Title, titleSize);
        g.DrawText(Title, new Vector2(card.Centre.X - tm.X / 2, card.Top - card.Height * 0.32f), titleSize, new Color(0.98f, 0.98f, 0.95f));
        float tagSize = card.Height * 0.06f;
        var gm = g.MeasureText(Tagline, tagSize);
        g.DrawText(Tagline, new Vector2(card.Centre.X - gm.X / 2, card.Top - card.Height * 0.45f), tagSize, new Color(0.85f, 0.95f, 0.85f));

        // A little drawn ramp with a ball, the game in one picture.
        var a = new Vector2(card.X + card.Width * 0.2f, card.Y + card.Height * 0.42f);
        var b = new Vector2(card.X + card.Width * 0.62f, card.Y + card.Height * 0.25f);
        g.DrawLine(a, b, 6, new Color(0.98f, 0.98f, 0.95f));
        g.FillCircle(a + new Vector2(10, 20), 14, new Color(0.99f, 0.8f, 0.4f));
        g.DrawRoundedRect(new RectangleF(card.X + card.Width * 0.66f, card.Y + card.Height * 0.18f, card.Width * 0.14f, card.Height * 0.12f), 6, 4, new Color(0.6f, 0.95f, 0.6f));

        if (ad is RewardedVideoAd)
        {
            float progress = Math.Clamp(overlayTime / VideoLength, 0, 1);
            var bar = new RectangleF(card.X + card.Width * 0.1f, card.Y + card.Height * 0.08f, card.Width * 0.8f, card.Height * 0.04f);
            g.FillRoundedRect(bar, bar.Height / 2, new Color(1, 1, 1, 0.25f));
            g.FillRoundedRect(bar with { Width = MathF.Max(bar.Height, bar.Width * progress) }, bar.Height / 2, new Color(0.99f, 0.8f, 0.4f));
        }
        else
        {
            const string cta = "Play now";
            float size = card.Height * 0.07f;
            var cm = g.MeasureText(cta, size);
            var button = new RectangleF(card.Centre.X - cm.X / 2 - 24, card.Y + card.Height * 0.06f, cm.X + 48, size * 1.8f);
            g.FillRoundedRect(button, 12, new Color(0.99f, 0.8f, 0.4f));
            g.DrawText(cta, new Vector2(button.Centre.X - cm.X / 2, button.Centre.Y - size / 2), size, new Color(0.15f, 0.2f, 0.15f));
        }

        g.FillCircle(l.Close, l.CloseRadius, new Color(0.95f, 0.95f, 0.9f));
        float k = l.CloseRadius * 0.45f;
        var ink = new Color(0.16f, 0.27f, 0.22f);
        g.DrawLine(l.Close + new Vector2(-k, -k), l.Close + new Vector2(k, k), 4, ink);
        g.DrawLine(l.Close + new Vector2(-k, k), l.Close + new Vector2(k, -k), 4, ink);
    }

    private sealed class PendingLoad
    {
        public PendingLoad(Ad ad, float remaining)
        {
            Ad = ad;
            Remaining = remaining;
        }

        public Ad Ad { get; }
        public float Remaining { get; set; }
    }
}
