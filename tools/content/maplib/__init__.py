"""The map toolkit: ground profiles, themes and art, reusable set pieces and the course builder that turns a
short list of sections into the map templates the game loads."""
