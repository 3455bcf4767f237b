namespace Quell.Client;

/// <summary>Writes the text of a key into a text component, from its wake-up to its destruction.</summary>
public abstract class LocalizedTextComponent<T> : Component, ILocalize where T : Component
{
    private readonly List<object?> m_parameters = [];

    // When none is given, the one on the same object.
    [Stored] private T? m_text;

    [Stored] private string m_key = "";

    public string Key
    {
        get => m_key;
        set
        {
            m_key = value;
            OnLocalize();
        }
    }

    /// <summary>The values for the text's placeholders.</summary>
    public List<object?> Parameters => m_parameters;

    /// <summary>Drops the parameters, and leaves the text as it is.</summary>
    public void ClearParameters() => m_parameters.Clear();

    public void AddParameter(object? value)
    {
        m_parameters.Add(value);
        OnLocalize();
    }

    public void AddParameter(int value) => AddParameter((object?)value);

    public void AddParameter(float value) => AddParameter((object?)value);

    public void AddParameter(string? value) => AddParameter((object?)value);

    public virtual void OnLocalize()
    {
        m_text ??= GetComponent<T>();
        SetText(m_text.Live(), Localization.GetFormat(m_key, [.. m_parameters]));
    }

    protected abstract void SetText(T? component, string value);

    protected void WarnOfMissingText() => Log.Warning($"Missing text component for {this}", this);

    protected override void OnWake() => Localization.Instance.AddOnLocalizeEvent(this);

    protected override void OnDestroy() => Localization.Instance.RemoveOnLocalizeEvent(this);
}
