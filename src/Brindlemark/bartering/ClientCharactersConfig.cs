namespace Brindlemark.Bartering;

/// <summary>The cast of client characters; a client's <c>spriteIndex</c> indexes this list.</summary>
public sealed class ClientCharactersConfig
{
    public List<ClientCharacter> characters = new();

    /// <summary>The character of a sprite index; an index outside the list (an older save) wraps into it.</summary>
    public ClientCharacter CharacterOf(int spriteIndex)
    {
        var n = characters.Count;
        return characters[((spriteIndex % n) + n) % n];
    }
}
