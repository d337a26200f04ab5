/*
 * Choices for placing interface content horizontally: left, centre or right.
 */
namespace Hornstorm.Platform.UI;

public enum HorizontalAlignment { Left, Center, Right }
