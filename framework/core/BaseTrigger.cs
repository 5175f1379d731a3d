using Platform.Scene;

namespace ToluEngine;

/// <summary>
/// The base of components that handle trigger contacts: a derived class overrides <c>OnTriggerEnter</c>,
/// <c>OnTriggerStay</c> and <c>OnTriggerExit</c>, which do nothing here. It overrides none itself, so a
/// component that handles no contact is not handed any.
/// </summary>
public abstract class BaseTrigger : Component
{
}
