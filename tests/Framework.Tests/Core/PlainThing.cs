/*
 * Gives the tests a minimal concrete type to use with PlainSingleton.
 */
using ToluEngine;

namespace Framework.Tests.Core;

internal sealed class PlainThing : PlainSingleton<PlainThing>
{
}
