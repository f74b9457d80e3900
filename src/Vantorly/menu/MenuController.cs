using System.Globalization;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// The hub of the list menu: builds the aircraft-group row and the location row from the catalogue when the menu
/// scene starts, holds the models the rows copy and the pictures they show, and runs the menu's dialogs and player
/// card. Positions are canvas pixels of the menu canvas.
/// </summary>
public sealed class MenuController : Behaviour
{
    /// <summary>Row spacing offset: neighbouring buttons overlap by 78 canvas pixels.</summary>
    public const int LeftOffset = -78;

    public Template? airplaneGroupButtonTemplate;
    public Template? cityButtonTemplate;
    public Template? airplanesContainerTemplate;
    public Template? missionsContainerTemplate;
    /// <summary>Laid over the button of a locked mission.</summary>
    public Template? lockedImagePrefab;
    public List<Sprite> airplaneTextures { get; } = new();
    public List<Sprite> citiesTextures { get; } = new();
    /// <summary>Digit pictures named "0" to "9"; a digit without one is written as text.</summary>
    public List<Sprite> missionNumberSprites { get; } = new();
    public Sprite? cityBadgeSprite;
    public Sprite? airplaneBadgeSprite;
    /// <summary>Frames of the buttons of completed missions; without a picture the frame takes the colour below.</summary>
    public Sprite? doneMissionSprite;
    public Sprite? landDoneMissionSprite;
    public Color4 doneMissionColor = new(0.36f, 0.72f, 0.42f, 1f);
    public Color4 landDoneMissionColor = new(0.95f, 0.75f, 0.2f, 1f);

    public UiButton? socialButton;
    public UiText? socialUsername;
    public UiImage? socialAvatar;
    public UiText? userScoreRank;

    /// <summary>The two rows. Layout-provided.</summary>
    public MenuContainerAirplaneGroups? airplaneGroups;
    public MenuContainerCities? cities;

    /// <summary>All locations in menu order; read by the rows and the launch.</summary>
    [ThreadStatic] static List<DefinitionCity>? citiesList;
    public static List<DefinitionCity> citiesDefinitions { get => citiesList ??= new(); set => citiesList = value; }

    [ContentIgnore] public Dictionary<string, Sprite> airplaneTexturesDictionary { get; private set; } = new();
    [ContentIgnore] public Dictionary<string, Sprite> citiesTexturesDictionary { get; private set; } = new();
    [ContentIgnore] public int leftOffsetPixels = LeftOffset;
    [ContentIgnore] public int canvasX;
    [ContentIgnore] public bool hasMultipleAirplaneGroups;
    [ContentIgnore] public SceneObject? errorMessage;
    [ContentIgnore] public SceneObject? quitMessage;
    [ContentIgnore] public SceneObject? imageCityPlus;
    [ContentIgnore] public ButtonPlay? buttonPlay;
    [ContentIgnore] public Dictionary<string, MenuButtonCity> citiesButtonsBundles { get; } = new();
    [ContentIgnore] public Dictionary<string, MenuButtonAirplane> airplanesButtonsBundles { get; } = new();

    /// <summary>What the leaderboard service knows of the player; signed out in this build.</summary>
    public static Func<PlayerCard> PlayerCardSource { get; set; } = () => PlayerCard.SignedOut;
    /// <summary>Ends the application; the desktop sets it to stop its run.</summary>
    public static Action? QuitRequested { get; set; }

    protected override void OnCreate()
    {
        var world = World.Current;
        errorMessage = world.Find("ErrorDialogPanel");
        quitMessage = world.Find("QuitDialogPanel");
        errorMessage?.SetActive(false);
        quitMessage?.SetActive(false);
        if (Get<DeviceBackButton>() == null) Object.Add<DeviceBackButton>();
        buttonPlay = world.FindFirst<ButtonPlay>();
        imageCityPlus = world.Find("ImageCityPlus");
        imageCityPlus?.SetActive(false);

        airplaneTexturesDictionary = ByName(airplaneTextures, nameof(airplaneTextures));
        citiesTexturesDictionary = ByName(citiesTextures, nameof(citiesTextures));
        ZRTools.Instance.PauseGame(false, true);

        leftOffsetPixels = LeftOffset;
        var scaler = InParent<CanvasScaler>() ?? world.FindFirst<CanvasScaler>();
        canvasX = (int)(scaler?.ReferenceResolution.X ?? 1280f);

        // A missing or broken catalogue file stops the rest of the start-up; the player is told which file, and may quit.
        try
        {
            var list = DefinitionFiles.LoadCities();
            DefinitionFiles.SortByMenuOrder(list);
            citiesDefinitions = list;
            airplaneGroups?.LoadAirplaneGroups(leftOffsetPixels, canvasX);
            cities?.LoadCities(leftOffsetPixels, canvasX);
        }
        catch (DefinitionLoadException ex)
        {
            startupFailed = true;
            Log.Error("[MenuController] " + ex.Report);
            ShowErrorMessage(ex.Report);
        }
    }

    /// <summary>A catalogue file was missing or broken at start: the error dialog names it.</summary>
    [ContentIgnore] public bool startupFailed;

    /// <summary>Opens the other menu layout (list or globe), remembered for the next visits.</summary>
    public void SwitchLayout()
    {
        ClickSound.Click();
        World.Current.FindFirst<MenuLayout>()?.SwitchLayout();
    }

    protected override void OnStart()
    {
        socialButton?.Object.SetActive(false);
        var card = PlayerCardSource();
        if (socialUsername != null && !string.IsNullOrWhiteSpace(card.Name)) socialUsername.Text = card.Name;
        if (userScoreRank != null) userScoreRank.Text = card.ScoreLine();
    }

    /// <summary>Pictures by their names trimmed and lower-cased; two of one name are a layout error.</summary>
    static Dictionary<string, Sprite> ByName(List<Sprite> sprites, string field)
    {
        var map = new Dictionary<string, Sprite>();
        foreach (var s in sprites)
        {
            var key = s.Name.Trim().ToLowerInvariant();
            if (!map.TryAdd(key, s)) throw new InvalidOperationException($"MenuController.{field}: two pictures named \"{key}\"");
        }
        return map;
    }

    /// <summary>The picture named <paramref name="name"/> (any case) among the aircraft or location pictures; null without one.</summary>
    /// <summary>Pictures the layout does not list are taken from <see cref="PicturesFolder"/> under the same name, as the thumbnail renderer writes them.</summary>
    public static Sprite? Picture(Dictionary<string, Sprite> map, string name)
    {
        var key = name.Trim().ToLowerInvariant();
        if (map.TryGetValue(key, out var sprite)) return sprite;
        var path = PicturesFolder + key;
        if (!Assets.Library.Exists<Sprite>(path) || Assets.Load<Sprite>(path) is not { } found) return null;
        map[key] = found;
        return found;
    }

    /// <summary>Where the rendered aircraft and location pictures are: "preview_" + aircraft, "city" + location.</summary>
    public const string PicturesFolder = "Menu/Pictures/";

    /// <summary>The catalogue name of the aircraft chosen on the play button, or "".</summary>
    public string GetSelectedAirplaneName() => buttonPlay?.GetSelectedAirplane() ?? "";

    public void ShowErrorMessage(string message)
    {
        if (errorMessage == null) { Log.Error("[MenuController] " + message); return; }
        var text = errorMessage.InChildren<UiText>(includeInactive: true);
        if (text != null) text.Text = message;
        errorMessage.SetActive(true);
    }

    public void CloseErrorMessage()
    {
        ClickSound.Click();
        errorMessage?.SetActive(false);
    }

    /// <summary>Shows or hides the close-game dialog.</summary>
    public void ShowQuitDialog(bool show)
    {
        ClickSound.Click();
        quitMessage?.SetActive(show);
    }

    /// <summary>Ends the application (the quit dialog's confirmation).</summary>
    public void QuitGame()
    {
        ClickSound.Click();
        Log.Info("[MenuController] quit");
        QuitRequested?.Invoke();
    }

    /// <summary>Asks the leaderboard service for its board (it has none in this build).</summary>
    public void OpenRecordScreen() => Log.Info("[MenuController] no leaderboard board in this build");

    /// <summary>
    /// A duration in seconds as the menu writes it: "00m42s" below a minute; "10m" below an hour with
    /// <paramref name="remove0Hour"/>; otherwise hours and minutes, "01h30m". Whole values are truncated.
    /// </summary>
    public static string GetFormattedTime(float totaltime, bool remove0Hour)
    {
        float q = totaltime / 3600f;
        float h = MathF.Floor(q);
        float m = (q - h) * 60f;
        var inv = CultureInfo.InvariantCulture;
        if (h == 0f && m < 1f) return "00m" + ((int)totaltime).ToString("00", inv) + "s";
        if (remove0Hour && h == 0f) return ((int)m).ToString("00", inv) + "m";
        return ((int)h).ToString("00", inv) + "h" + ((int)m).ToString("00", inv) + "m";
    }
}
