using Brindlemark.Platform;
using Brindlemark.Progression;

namespace Brindlemark.Entrepreneurs;

/// <summary>
/// The column of entrepreneur avatars on the main screen: one for every entrepreneur the
/// player's level shows who has an order to offer or a delivery not yet collected. Rebuilt at
/// start, on every level gained and on every order handed over or collected.
/// </summary>
public sealed class EntrepreneursSlider : GameBehaviour
{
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
