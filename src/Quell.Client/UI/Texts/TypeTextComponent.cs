/*
 * Types a text into a label character by character, copying the tags it recognises in one step. On
 * an active object, SetText runs Type as a routine, which asks ReadTag at each position whether a
 * tag starts there and waits after each typed character. A stored routine means that typing is
 * under way; SetText and SkipTypeText both stop it before they write to the label. The callback
 * has to be set before SetText, because a text without characters completes inside that call.
 */
using System.Collections;
using System.Text.RegularExpressions;

namespace Quell.Client;

/// <summary>Reveals a text one character at a time. "[speed=0.2]" in the text sets the seconds a character.</summary>
[Requires(typeof(Text))]
public sealed partial class TypeTextComponent : Component
{
    internal const float UsualSpeed = 0.05f;

    private const string SpeedPrefix = "[speed=";
    private const string SizePrefix = "<size=";
    private const string ColorPrefix = "<color=#";
    private const int ColorDigits = 8;
    private const int CodeLength = 8;

    private static readonly string[] _tagSymbols = ["b", "i"];
    private static readonly string[] _tagCloseSymbols = ["b", "i", "size", "color"];

    [Stored] private float _defaultSpeed = UsualSpeed;

    private Text? label;
    private string _currentText = "";
    private string _finalText = "";
    private Routine? _typeTextTask;
    private OnComplete? _onCompleteCallback;

    public delegate void OnComplete();

    /// <summary>
    /// Finds or adds the text component again when the one held is missing or destroyed.
    /// </summary>
    private Text Label => label = label.Live() ?? SceneObject.GetOrAddComponent<Text>();

    /// <summary>
    /// The closing bracket is optional, so an unclosed speed tag takes in the rest of the text.
    /// SetText and Type share this pattern, so the final text and the typed one lose the same
    /// characters.
    /// </summary>
    [GeneratedRegex(@"\[speed=[^\]]*\]?")]
    private static partial Regex SpeedTag { get; }

    /// <summary>Starts typing. On an inactive object the whole text shows at once, without a callback.</summary>
    /// <param name="speed">Seconds a character; 0 keeps the last speed.</param>
    public void SetText(string? text, float speed)
    {
        text ??= "";
        if (speed > 0)
            _defaultSpeed = speed;
        _finalText = SpeedTag.Replace(text, "");
        Stop();

        Label.Content = SceneObject.ActiveInScene ? "" : _finalText;
        // A text with nothing to wait for ends within StartRoutine, after Type has cleared the
        // field. Storing its routine then would leave IsSkippable true.
        if (SceneObject.ActiveInScene && StartRoutine(Type(text)) is { IsDone: false } task)
            _typeTextTask = task;
    }

    public void SkipTypeText()
    {
        Stop();
        Label.Content = _finalText;
        _onCompleteCallback?.Invoke();
    }

    public bool IsSkippable() => _typeTextTask is not null;

    public void SetOnComplete(OnComplete? callback) => _onCompleteCallback = callback;

    protected override void OnWake() => label ??= GetComponent<Text>();

    /// <summary>How much of the text's start is copied without a wait.</summary>
    /// <param name="openTag">The latest tag that was opened; null again once any tag closes.</param>
    private static int ReadTag(ReadOnlySpan<char> text, ref string? openTag)
    {
        // Eight characters that end in a bracket, such as "[abcdef]", are copied at once.
        // Otherwise the result is 0 and the opening bracket is typed.
        if (text[0] == '[')
            return text.Length >= CodeLength && text[CodeLength - 1] == ']' ? CodeLength : 0;
        if (text[0] != '<' || text.IndexOf('>') is not (> 0 and var end))
            return 0;

        // The '>' of a colour tag is typed like a character.
        if (text.StartsWith(ColorPrefix) && end == ColorPrefix.Length + ColorDigits)
        {
            // Prefix and digits are 8 characters each, so the '>' has to be at index 16. A colour
            // with 6 digits does not match and is typed out.
            openTag = "color";
            return end;
        }

        if (text.StartsWith(SizePrefix) && TextMarkup.TryParseNumber(text[SizePrefix.Length..end], out _))
            openTag = "size";
        else if (Find(_tagSymbols, text[1..end]) is { } name)
            openTag = name;
        else if (text[1] == '/' && Find(_tagCloseSymbols, text[2..end]) is not null)
            openTag = null;
        else
            return 0;
        // Here the '>' is included: "<b>" gives 3 and "</size>" gives 7.
        return end + 1;
    }

    private static string? Find(string[] names, ReadOnlySpan<char> wanted)
    {
        foreach (var name in names)
        {
            if (wanted.SequenceEqual(name))
                return name;
        }

        return null;
    }

    private IEnumerator Type(string text)
    {
        _currentText = "";
        var wait = new WaitSeconds(_defaultSpeed);
        string? openTag = null;
        for (int i = 0, length; i < text.Length; i += length)
        {
            if (text.AsSpan(i).StartsWith(SpeedPrefix))
            {
                var tag = SpeedTag.Match(text, i).ValueSpan;
                var number = tag[SpeedPrefix.Length..].TrimEnd(']');
                // A number that cannot be parsed gives 0.05 seconds, not the speed passed to
                // SetText.
                wait = new WaitSeconds(TextMarkup.TryParseNumber(number, out var speed) ? speed : UsualSpeed);
                length = tag.Length;
            }
            else if ((length = ReadTag(text.AsSpan(i), ref openTag)) > 0)
            {
                _currentText += text.Substring(i, length);
            }
            else
            {
                // Both halves of a surrogate pair are added together, since one alone is not a
                // valid character.
                length = char.IsSurrogatePair(text, i) ? 2 : 1;
                _currentText += text.Substring(i, length);
                // The tag is closed only for display: "<b>He" is shown as "<b>He</b>", while
                // _currentText stays open for the characters to come.
                Label.Content = openTag is null ? _currentText : $"{_currentText}</{openTag}>";
                yield return wait;
            }
        }

        // What was copied after the last character has not been shown yet.
        Label.Content = _currentText;
        // Cleared before the callback, which may call SetText and store a new routine here;
        // clearing afterwards would lose that one.
        _typeTextTask = null;
        _onCompleteCallback?.Invoke();
    }

    private void Stop()
    {
        _typeTextTask?.Stop();
        _typeTextTask = null;
    }
}
