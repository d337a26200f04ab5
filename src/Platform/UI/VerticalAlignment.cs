/*
 * Selects where UiText places its block of lines within the rectangle's height.
 */
namespace Hornstorm.Platform.UI;

public enum VerticalAlignment { Top, Middle, Bottom }
