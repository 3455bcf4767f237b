namespace Quell.Client;

/// <summary>The looks of a <see cref="UIButton"/>, numbered as its shader's "_type".</summary>
public enum UIEffectType
{
    None,
    Light,
    Dark,
    Gray,
}
