using System.Numerics;
using Skyraid.Platform;
using ZamoGames;
using ZamoGames.Serialization;

public sealed partial class MainScene
{
    /// <summary>Where the coin counter keeps its count in the store.</summary>
    public const string CoinScoreKey = "Score_Coin";

    /// <summary>Coin rewards, the HUD's coin counter, analytics and the return-day marks.</summary>
    static void BuildSaves(SceneParts parts)
    {
        var camera = parts.Camera.GetComponent<Camera>()!;
        var projector = new SceneObject("CameraProjector", parts.Root).AddComponent<CameraProjector>();
        projector._camera = camera;

        var emitter = new SceneObject("CoinEmitter", parts.Root).AddComponent<CoinEmitter>();
        emitter._coinTemplate = CoinTemplate(parts.Tuning.Coins);

        BuildScoreCounters(parts.Hud);

        var analytics = new SceneObject("Analytics", parts.Root);
        analytics.AddComponent<AnalyticsManager>()._gameManager = parts.Root.Find("GameManager")!.Object.GetComponent<GameManager>()!;
        analytics.AddComponent<AnalyticsServiceHandler>();
        analytics.AddComponent<AttributionAnalyticsHandler>();
        analytics.AddComponent<AdNetworkAnalyticsHandler>();
        // The log stays on (no DebugLogController): on the desktop its file is how a player's problem gets told.
        analytics.AddComponent<RetentionAnalytics>()._levelManager = parts.Root.Find("Level")!.Object.GetComponent<LevelManager>();
    }

    /// <summary>The coin counter at the top right: a dark pill with the coin icon and the count.</summary>
    static void BuildScoreCounters(Node hud)
    {
        var group = RectNode.Create("Scores", hud);
        group.Stretch();
        var controller = group.Object.AddComponent<ScoreGroupUIController>();

        var pill = Picture("CoinCounter", group.Node, new Vector2(0.855f, 0.955f), new Vector2(250, 96), ArtTextures.Bar);
        pill.Color = Palette.UiShadow.WithAlpha(0.45f);
        pill.RaycastTarget = false;
        var icon = Picture("Icon", pill.Node, new Vector2(0.2f, 0.5f), new Vector2(92, 92), ArtTextures.CoinIcon);
        icon.RaycastTarget = false;
        var number = Label("Count", pill.Node, new Vector2(0.62f, 0.5f), new Vector2(150, 90), "0", 60);
        number.Alignment = TextAlignment.Center;

        pill.AddComponent<SerializationEventsCaller>();
        var counter = pill.AddComponent<ScoreUIController>();
        counter.type = ScoreType.Coin;
        counter._imageTransform = icon.Node;
        counter._scoreText = number;
        counter.Configure(new SerializationSettings(CoinScoreKey));
        controller._scoreUIControllers.Add(counter);
    }

    /// <summary>A spinning gold coin with a physics body, the look that makes it shine, and a short streak.</summary>
    static CollectibleHUDCollector CoinTemplate(CoinTuning tuning)
    {
        var coin = SceneObject.CreateTemplate("Coin");
        coin.Layer = Layers.Coin;
        var collider = coin.AddComponent<SphereCollider>();
        collider.Radius = 0.35f;
        var body = coin.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;

        var model = new SceneObject("Model", coin.Node) { Layer = Layers.Coin };
        var renderer = CoinModel.Build(model.Node);
        var trail = model.AddComponent<TrailRenderer>();
        trail.Time = 0.22f;
        trail.MinVertexDistance = 0.05f;
        trail.StartColor = Palette.Gold.WithAlpha(0.85f);
        trail.EndColor = Palette.Gold.WithAlpha(0f);

        var collector = coin.AddComponent<CollectibleHUDCollector>();
        collector.type = ScoreType.Coin;
        collector._collider = collider;
        collector._rigidbody = body;
        collector._newScale = new Vector3(tuning.HudScale);
        collector._value = tuning.Value;

        var look = coin.AddComponent<CoinLook>();
        look._model = model.Node;
        look._renderer = renderer;
        look._trail = trail;
        look._collector = collector;
        look._tuning = tuning;
        return collector;
    }
}
