using System.Globalization;
using System.Numerics;
using Skyraid.Platform;

namespace ZamoGames.Tools;

/// <summary>
/// The developers' panel: F2 opens it over the game with a button for every exposed method of the scene's
/// components (read afresh at each opening); a press runs the method with its preset arguments and the line at
/// the bottom says what happened. Long lists page with the arrows. Play holds while the panel is open (time
/// scale 0, given back on closing), so nothing flies into a border while a developer reads.
/// </summary>
public sealed class ExposedMethodsPanel : Component
{
    public const int RowsPerPage = 14;
    /// <summary>
    /// RowHeight is the distance from one row to the next; the boxes are 12 units lower, which
    /// leaves the gap between them.
    /// </summary>
    const float RowHeight = 96, RowWidth = 980, Top = 740;

    static readonly Color Shade = new(0.04f, 0.06f, 0.09f, 0.88f);
    static readonly Color RowColour = new(0.16f, 0.27f, 0.4f, 0.95f);
    static readonly Color ArrowColour = new(0.3f, 0.36f, 0.44f, 0.95f);
    static readonly Color TextColour = new(0.95f, 0.97f, 1f);
    static readonly Color ErrorColour = new(1f, 0.55f, 0.5f);

    SceneObject? _panel;
    readonly List<string> _runAtStart = new();
    readonly List<(Button Button, TextLabel Label)> _rows = new();
    TextLabel _title = null!, _status = null!;
    List<ExposedMethod> _methods = new();
    int _page;
    float _savedTimeScale = 1f;
    bool _holdsPlay;
    Button _previous = null!, _next = null!;

    public bool IsOpen => _panel.Exists() && _panel!.ActiveSelf;
    public IReadOnlyList<ExposedMethod> Methods => _methods;
    /// <summary>
    /// Empty until the first opening, because Build creates the label.
    /// </summary>
    public string Status => _status?.Text ?? "";

    /// <summary>The button of a row of the page on show (tests press it like a player).</summary>
    public Button Row(int index) => _rows[index].Button;

    /// <summary>
    /// Names ("LevelManager.LoadNextLevel") to run once the scene has had two frames to settle. The first that
    /// fails (no such method, or it threw) stops the list and is kept in <see cref="StartFailure"/> for whoever
    /// asked for the list to report, as a run asked for the impossible.
    /// </summary>
    public void RunAtStart(IEnumerable<string> names) => _runAtStart.AddRange(names);

    /// <summary>Why the start list stopped, or null while it has not failed.</summary>
    public InvalidOperationException? StartFailure { get; private set; }

    protected override void OnUpdate()
    {
        if (_runAtStart.Count > 0 && Time.FrameCount >= 2) RunStartList();
        if (Input.KeyWentDown(Key.F2)) Toggle();
    }

    void RunStartList()
    {
        foreach (var name in _runAtStart)
        {
            try { ExposedMethods.Invoke(name); }
            catch (InvalidOperationException e)
            {
                StartFailure = e;
                break;
            }
        }
        _runAtStart.Clear();
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            _panel!.SetActive(false);
            ResumePlay();
            return;
        }
        _panel ??= Build();
        _methods = ExposedMethods.InScene();
        _methods.RemoveAll(m => m.Component == this);
        _page = 0;
        _status.Text = _methods.Count == 0 ? "No component of the scene exposes a method." : "Press a button to run its method.";
        _status.Color = TextColour;
        ShowPage();
        _panel.SetActive(true);
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _holdsPlay = true;
    }

    // The window's pause may have ended meanwhile with the scale still 0 (it keeps what it finds): give back ours.
    void ResumePlay()
    {
        if (!_holdsPlay) return;
        _holdsPlay = false;
        Time.TimeScale = Time.TimeScale != 0f ? Time.TimeScale : _savedTimeScale;
    }

    protected override void OnDestroyed() => ResumePlay();

    public void Run(ExposedMethod method)
    {
        try
        {
            if (!method.Component.Exists()) throw new InvalidOperationException("its component is gone");
            method.Invoke();
            _status.Text = "Ran " + method.Label;
            _status.Color = TextColour;
            Log.Info("debug panel ran " + method.Label);
        }
        catch (Exception e)
        {
            _status.Text = method.Label + " failed: " + e.Message;
            _status.Color = ErrorColour;
            Log.Error("debug panel: " + method.Label + " failed", e);
        }
    }

    void ShowPage()
    {
        int pages = Math.Max(1, (_methods.Count + RowsPerPage - 1) / RowsPerPage);
        _page = Math.Clamp(_page, 0, pages - 1);
        _title.Text = string.Create(CultureInfo.InvariantCulture,
            $"Exposed methods ({_methods.Count}) - page {_page + 1}/{pages} - F2 closes");
        for (int i = 0; i < _rows.Count; i++)
        {
            int index = _page * RowsPerPage + i;
            bool shown = index < _methods.Count;
            _rows[i].Button.Object.SetActive(shown);
            if (shown) _rows[i].Label.Text = Describe(_methods[index]);
        }
        SetUsable(_previous, _page > 0);
        SetUsable(_next, _page < pages - 1);
    }

    // An arrow with no page behind it stays on screen, dimmed, and takes no press.
    static void SetUsable(Button arrow, bool usable)
    {
        arrow.Interactable = usable;
        arrow.GetComponent<Image>()!.Color = ArrowColour.WithAlpha(usable ? ArrowColour.A : 0.3f);
    }

    void Turn(int by)
    {
        _page += by;
        ShowPage();
    }

    /// <summary>
    /// Only preset arguments are listed; a method that runs on its parameters' defaults shows its
    /// bare label.
    /// </summary>
    static string Describe(ExposedMethod m)
    {
        var presets = m.Marker.ParameterValues;
        string args = presets.Count == 0 ? "" :
            " (" + string.Join(", ", presets.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture))) + ")";
        return m.Label + args + (m.Component.Object.ActiveInHierarchy ? "" : "  [inactive]");
    }

    SceneObject Build()
    {
        var canvasObject = new SceneObject("DebugPanelCanvas", Node) { Layer = Layers.UI };
        canvasObject.AddComponent<Canvas>().SortOrder = 1000;
        var panel = RectNode.Create("Panel", canvasObject.Node);
        panel.Stretch();
        panel.Object.AddComponent<Image>().Color = Shade;

        _title = Label(panel.Node, new Vector2(0, 870), new Vector2(1000, 90), 44);
        for (int i = 0; i < RowsPerPage; i++)
        {
            int row = i;
            var button = Box(panel.Node, "Row" + i, new Vector2(0, Top - i * RowHeight), new Vector2(RowWidth, RowHeight - 12), RowColour);
            button.ClickEvent += () => Run(_methods[_page * RowsPerPage + row]);
            _rows.Add((button, Label(button.Node, Vector2.Zero, new Vector2(RowWidth - 30, RowHeight - 12), 36)));
        }
        float arrowsY = Top - RowsPerPage * RowHeight - 20;
        _previous = Box(panel.Node, "Previous", new Vector2(-240, arrowsY), new Vector2(300, 90), ArrowColour, "<  previous");
        _previous.ClickEvent += () => Turn(-1);
        _next = Box(panel.Node, "Next", new Vector2(240, arrowsY), new Vector2(300, 90), ArrowColour, "next  >");
        _next.ClickEvent += () => Turn(1);
        _status = Label(panel.Node, new Vector2(0, arrowsY - 110), new Vector2(1000, 100), 34);
        return panel.Object;
    }

    // Positions are canvas units from the screen's centre, within the 1080 x 1920 reference layout.
    static Button Box(Node parent, string name, Vector2 at, Vector2 size, Color colour, string? text = null)
    {
        var rect = RectNode.Create(name, parent, size);
        rect.SetAnchors(new Vector2(0.5f));
        rect.AnchoredPosition = at;
        rect.Object.AddComponent<Image>().Color = colour;
        var button = rect.Object.AddComponent<Button>();
        if (text != null) Label(rect.Node, Vector2.Zero, size, 40).Text = text;
        return button;
    }

    static TextLabel Label(Node parent, Vector2 at, Vector2 size, float fontSize)
    {
        var rect = RectNode.Create("Text", parent, size);
        rect.SetAnchors(new Vector2(0.5f));
        rect.AnchoredPosition = at;
        var label = rect.Object.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = TextColour;
        // Labels show exception messages and type names, whose angle brackets should appear as
        // they are, not be read as markup.
        label.RichText = false;
        return label;
    }
}
