using System.Globalization;
using Pawpop.Platform;

namespace Pawpop;

/// <summary>Writes a level scene's label, "LEVEL " and the number at the end of the scene's name counted from 1.</summary>
public class GetLevelNameScript : Behaviour
{
    public Text? text;

    protected override void Start()
    {
        string scene = Scenes.ActiveName;
        int start = scene.Length;
        while (start > 0 && char.IsAsciiDigit(scene[start - 1])) start--;
        // A name without a number at its end keeps the label the scene set.
        if (start == scene.Length || !text.IsAlive()) return;
        if (!long.TryParse(scene.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture, out long n)) return;
        text.Value = "LEVEL " + (n + 1).ToString(CultureInfo.InvariantCulture);
    }
}
