/*
 * Gives the settings tests an enum to bind from text.
 */
namespace Tarvo.Platform.Tests.Services;

public enum Quality
{
    Low,
    Medium,
    High,
}
