namespace Mendwood.Game.Advertising.Sdk;

/// <summary>Why a load or a show failed; its text form goes into the log.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code} Message: {Message}";
}
