using Platform.Scene;

namespace ToluEngine;

/// <summary>
/// The base of components that handle solid contacts: a derived class overrides <c>OnCollisionEnter</c>,
/// <c>OnCollisionStay</c> and <c>OnCollisionExit</c>, which do nothing here. It overrides none itself, so a
/// component that handles no contact is not handed any.
/// </summary>
public abstract class BaseCollision : Component
{
}
