namespace Mendwood.Engine;

/// <summary>Hands a checked web address to whatever shows it to the player.</summary>
public interface IAddressOpener
{
    /// <summary>Answers false when the address could not be handed over.</summary>
    bool Open(Uri address);
}
