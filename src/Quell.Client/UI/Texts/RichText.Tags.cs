/*
 * Turns the attributes of material tags into the values that the effects draw with.
 * InterpretInfo.ToTag creates the subclass for a tag's name, sets its range and then calls
 * SetValue per attribute, so a field's initial value is what an omitted attribute leaves.
 * ApplyEffects later picks the drawing method by the subclass.
 */
namespace Quell.Client;

// What the material tags say.
public sealed partial class RichText
{
    internal enum TagType
    {
        None,
        Shadow,
        Outline,
        Gradient,
        Underline,
    }

    /// <summary>
    /// A colour that can't be parsed gives default(Color), not the field's initial value.
    /// </summary>
    private static Color ReadColor(string text) => Color.TryParse(text, out var color) ? color : default;

    /// <summary>An effect on the characters from <see cref="start"/> to <see cref="end"/>, both included.</summary>
    internal class Tag
    {
        public int start;
        public int end;

        public virtual TagType Type => TagType.None;

        public virtual void SetValue(string name, string value)
        {
        }
    }

    internal class Shadow : Tag
    {
        public Color c = Color.Black;
        public float x = 1;
        public float y = -1;

        public override TagType Type => TagType.Shadow;

        public override void SetValue(string name, string value)
        {
            switch (name)
            {
                case "c": c = ReadColor(value); break;
                case "x": x = ReadNumber(value); break;
                case "y": y = ReadNumber(value); break;
            }
        }
    }

    /// <summary>
    /// Inherits the attributes of Shadow and is drawn through the same Cast, so ApplyEffects has to
    /// match Outline before Shadow.
    /// </summary>
    internal sealed class Outline : Shadow
    {
        public override TagType Type => TagType.Outline;
    }

    internal sealed class GradientL : Tag
    {
        public Color from = Color.White;
        public Color to = Color.Black;
        public float x;
        /// <summary>
        /// With x at 0 this points down: corners at heights 10 and 0 project to -10 and 0, so the
        /// upper one gets from and the lower one to.
        /// </summary>
        public float y = -1;

        public override TagType Type => TagType.Gradient;

        public override void SetValue(string name, string value)
        {
            switch (name)
            {
                case "from": from = ReadColor(value); break;
                case "to": to = ReadColor(value); break;
                case "x": x = ReadNumber(value); break;
                case "y": y = ReadNumber(value); break;
            }
        }
    }

    internal sealed class Underline : Tag
    {
        /// <summary>White stands for the colour of the text.</summary>
        public Color c = Color.White;

        /// <summary>
        /// ApplyUnderline raises a positive value to at least one pixel; zero or less gives a bar
        /// without thickness.
        /// </summary>
        public float h = 1.5f;
        public string? e;
        public string? args;

        public override TagType Type => TagType.Underline;

        public override void SetValue(string name, string value)
        {
            switch (name)
            {
                case "c": c = ReadColor(value); break;
                case "h": h = ReadNumber(value); break;
                case "event": e = value; break;
                case "args": args = value; break;
            }
        }
    }
}
