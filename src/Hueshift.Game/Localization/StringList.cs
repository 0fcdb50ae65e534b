namespace Hueshift.Game.Localization;

/// <summary>A list of texts loaded from the localization data: the keys, or one language's texts in key order.</summary>
public sealed class StringList
{
    private string[] _strings = Array.Empty<string>();

    public string[] Strings => _strings;

    public void Init(string[] strings) => _strings = strings ?? Array.Empty<string>();
}
