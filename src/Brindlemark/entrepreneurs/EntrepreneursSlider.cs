using Brindlemark.Platform;
using Brindlemark.Progression;
using Brindlemark.UI;

namespace Brindlemark.Entrepreneurs;

/// <summary>
/// The column of entrepreneur avatars on the main screen: one for every entrepreneur the
/// player's level shows who has an order to offer or a delivery not yet collected. Rebuilt at
/// start, on every level gained and on every order handed over or collected. It is part of the
/// city's screen: shown from the start and drawn while the map view is current.
/// </summary>
public sealed class EntrepreneursSlider : Window
{
    public EntrepreneursSlider() => isVisibleOnActivation = true;

    public override bool IsScreenPart => true;

    /// <summary>The avatars belong to the city's screen: closing the popups leaves them; the city shows them while it is current.</summary>
    public override void Hide() { }

    /// <summary>The avatars are on screen: the city is the current view.</summary>
    public bool IsOnScreen => IsShown && UIManager.Instance?.mapWindow is { IsShown: true, IsEntrepreneurStripShown: true };

    private readonly List<EntrepreneurAvatar> avatars = new();
    private EntrepreneursManager? manager;
    private ExperienceManager? experience;

    public static EntrepreneursSlider? Instance => World.CurrentOrNull?.FindInstance<EntrepreneursSlider>();

    public IReadOnlyList<EntrepreneurAvatar> Avatars => avatars;

    public override void Awake() => World.CacheInstance(this);

    public override void Start()
    {
        manager = EntrepreneursManager.Instance;
        experience = ExperienceManager.Instance;
        if (manager != null)
        {
            manager.orderCollected += OnOrderChanged;
            manager.orderCompleted += OnOrderChanged;
        }
        if (experience != null) experience.levelChanged += OnLevelChanged;
        Rebuild();
    }

    public override void OnDestroy()
    {
        if (manager != null)
        {
            manager.orderCollected -= OnOrderChanged;
            manager.orderCompleted -= OnOrderChanged;
        }
        if (experience != null) experience.levelChanged -= OnLevelChanged;
    }

    private void OnOrderChanged(string name) => Rebuild();

    private void OnLevelChanged(int level) => Rebuild();

    public void Rebuild()
    {
        avatars.Clear();
        var m = EntrepreneursManager.Instance;
        if (m == null) return;
        foreach (var e in m.GetShownEntrepreneurs()) avatars.Add(new EntrepreneurAvatar(e));
    }
}
