namespace Brindlemark.Entrepreneurs;

/// <summary>The entrepreneurs, in display order.</summary>
public sealed class EntrepreneursConfig
{
    public List<Entrepreneur> entrepreneurs = new();
}
