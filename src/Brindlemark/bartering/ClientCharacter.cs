namespace Brindlemark.Bartering;

/// <summary>
/// One client character the desk can show: a stable id, a name, and the few traits the desktop
/// draws the portrait from (in happy, neutral and sad faces). Colours are "#RRGGBB".
/// </summary>
public sealed class ClientCharacter
{
    public string id = "";
    public string name = "";
    public string skinColor = "#E0B48A";
    public string hairColor = "#3B2A20";
    public string outfitColor = "#2F5D8A";

    /// <summary>One of <see cref="HairStyles"/>.</summary>
    public string hairStyle = "short";

    /// <summary>One of <see cref="Accessories"/>.</summary>
    public string accessory = "none";

    /// <summary>The character's own greetings, each leading into the budget; none: the desk's common greetings.</summary>
    public List<string> sayings = new();

    public static readonly string[] HairStyles = { "short", "long", "curly", "bun", "bald", "cap", "ponytail", "mohawk", "afro", "wavy", "bob", "hat" };

    public static readonly string[] Accessories = { "none", "glasses", "sunglasses", "moustache", "beard", "earrings", "scarf", "bowtie", "freckles", "headphones", "hoops", "necklace" };
}
