using System.Globalization;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Ui;

namespace PodiumRush.Game.Presentation;

/// <summary>A runner's floating label: its place as an English ordinal, its name and a flag.</summary>
public sealed class StickmanTextController : Component
{
    public GameObject? TextGM;
    public Text? PlaceText;
    public Text? NameText;
    public Image? Flag;

    /// <summary>Sprite keys of the flags to pick from.</summary>
    public List<string> Flags = [];

    /// <summary>Shows the ordinal of the place and returns it; a blank place stays blank for good.</summary>
    public string SetPlaceText(int place)
    {
        if (PlaceText is null || PlaceText.Value.Length == 0)
        {
            return string.Empty;
        }

        PlaceText.Value = GetEnding(place);
        return PlaceText.Value;
    }

    public void SetNameText(string? name)
    {
        if (NameText is not null)
        {
            NameText.Value = name ?? string.Empty;
        }
    }

    /// <summary>Picks a random flag; the last one of the list is never picked (with one flag, that flag).</summary>
    public void SetFlag()
    {
        if (Flag is null || Flags.Count == 0)
        {
            return;
        }

        var index = Engine.Random.Range(0, Flags.Count - 1);
        Flag.Sprite = Flags[index];
    }

    public void Disable() => TextGM?.SetActive(false);

    /// <summary>The ordinals of the places a race can have, crowds of 100 included, made once, so ranking allocates nothing.</summary>
    private static readonly string[] CommonEndings = BuildCommonEndings(128);

    internal static string GetEnding(int num)
    {
        if (num <= 0)
        {
            return string.Empty;
        }

        return num < CommonEndings.Length ? CommonEndings[num] : Ordinal(num);
    }

    private static string[] BuildCommonEndings(int count)
    {
        var endings = new string[count];
        endings[0] = string.Empty;
        for (var i = 1; i < count; i++)
        {
            endings[i] = Ordinal(i);
        }

        return endings;
    }

    private static string Ordinal(int num)
    {
        var suffix = (num % 100) switch
        {
            11 or 12 or 13 => "th",
            _ => (num % 10) switch
            {
                1 => "st",
                2 => "nd",
                3 => "rd",
                _ => "th",
            },
        };
        return num.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
