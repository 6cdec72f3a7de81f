using Brindlemark.Core;

namespace Brindlemark.Bartering;

/// <summary>The cast of client characters; a client's <c>spriteIndex</c> indexes this list.</summary>
public sealed class ClientCharactersConfig
{
    [Describe("The faces of the clients: id, name, colours, hair and accessory.")]
    public List<ClientCharacter> characters = new();

    /// <summary>The character of a sprite index; an index outside the list (an older save) wraps into it.</summary>
    public ClientCharacter CharacterOf(int spriteIndex)
    {
        var n = characters.Count;
        return characters[((spriteIndex % n) + n) % n];
    }

    /// <summary>Checks every character's id, name, colours, hair style and accessory, and that ids are unique.</summary>
    public void Validate()
    {
        const string f = GameConfig.ClientCharactersFile;
        ConfigCheck.Require(characters is { Count: > 0 }, f, "at least one client character is needed");
        foreach (var ch in characters)
        {
            ConfigCheck.Require(ch != null && !string.IsNullOrWhiteSpace(ch.id) && !string.IsNullOrWhiteSpace(ch.name), f, "every character needs an id and a name");
            ConfigCheck.Require(new[] { ch!.skinColor, ch.hairColor, ch.outfitColor }.All(ConfigCheck.IsColor), f, $"the colours of \"{ch.id}\" must be written #RRGGBB");
            ConfigCheck.Require(Brindlemark.Bartering.ClientCharacter.HairStyles.Contains(ch.hairStyle), f,
                $"\"{ch.id}\" has an unknown hair style \"{ch.hairStyle}\" ({string.Join(", ", Brindlemark.Bartering.ClientCharacter.HairStyles)})");
            ConfigCheck.Require(Brindlemark.Bartering.ClientCharacter.Accessories.Contains(ch.accessory), f,
                $"\"{ch.id}\" has an unknown accessory \"{ch.accessory}\" ({string.Join(", ", Brindlemark.Bartering.ClientCharacter.Accessories)})");
            ConfigCheck.Require(ch.sayings != null && ch.sayings.All(x => !string.IsNullOrWhiteSpace(x)), f,
                $"the sayings of \"{ch.id}\" must not be blank");
        }
        var dup = characters.GroupBy(ch => ch.id, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        ConfigCheck.Require(dup == null, f, $"character ids must be unique (\"{dup?.Key}\" appears twice)");
    }
}
